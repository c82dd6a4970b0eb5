namespace Splashton.Engine.Animation;

/// <summary>
/// Named parameters that pose a model: integers, floats and one-shot triggers. The game sets them;
/// the renderer reads them and consumes the triggers it plays. Unknown names read as 0 or unset.
/// </summary>
public sealed class Animator : Component
{
    private const int ExpectedNames = 8;
    private readonly Dictionary<string, int> integers = new(ExpectedNames, StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(ExpectedNames, StringComparer.Ordinal);
    private readonly Dictionary<string, bool> triggers = new(ExpectedNames, StringComparer.Ordinal);

    /// <summary>Playback speed multiplier for the renderer's poses.</summary>
    public float Speed { get; set; } = 1f;

    public void SetInteger(string name, int value) => integers[name] = value;

    public int GetInteger(string name) => integers.TryGetValue(name, out var value) ? value : 0;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var value) ? value : 0f;

    /// <summary>Sets the trigger; it stays set until consumed or reset.</summary>
    public void SetTrigger(string name) => triggers[name] = true;

    public void ResetTrigger(string name)
    {
        if (triggers.ContainsKey(name))
        {
            triggers[name] = false;
        }
    }

    public bool IsTriggerSet(string name) => triggers.TryGetValue(name, out var set) && set;

    /// <summary>True once for a set trigger, which it clears.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!IsTriggerSet(name))
        {
            return false;
        }

        triggers[name] = false;
        return true;
    }
}
