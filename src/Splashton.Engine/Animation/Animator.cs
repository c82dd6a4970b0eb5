namespace Splashton.Engine.Animation;

/// <summary>
/// Named parameters that pose a model: integers, floats and one-shot triggers. The game sets them;
/// the renderer reads them and consumes the triggers it plays. Unknown names read as 0 or unset.
/// </summary>
public sealed class Animator : Component
{
    private readonly Parameters<int> integers = new();
    private readonly Parameters<float> floats = new();
    private readonly Parameters<bool> triggers = new();

    /// <summary>Playback speed multiplier for the renderer's poses.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Goes up at every change of a parameter, so a reader can tell in one comparison that nothing changed.</summary>
    public int Version { get; private set; }

    public void SetInteger(string name, int value)
    {
        integers.Set(name, value);
        Version++;
    }

    public int GetInteger(string name) => integers.Get(name);

    public void SetFloat(string name, float value)
    {
        floats.Set(name, value);
        Version++;
    }

    public float GetFloat(string name) => floats.Get(name);

    /// <summary>Sets the trigger; it stays set until consumed or reset.</summary>
    public void SetTrigger(string name)
    {
        triggers.Set(name, true);
        Version++;
    }

    public void ResetTrigger(string name)
    {
        if (triggers.Has(name))
        {
            triggers.Set(name, false);
            Version++;
        }
    }

    public bool IsTriggerSet(string name) => triggers.Get(name);

    /// <summary>True once for a set trigger, which it clears.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!IsTriggerSet(name))
        {
            return false;
        }

        triggers.Set(name, false);
        Version++;
        return true;
    }

    /// <summary>
    /// A handful of values by name, looked up every frame by the figures: a short list searched by
    /// reference first (the names are the callers' constants), then by text.
    /// </summary>
    private sealed class Parameters<T>
        where T : struct
    {
        private string[] names = new string[4];
        private T[] values = new T[4];
        private int count;

        public bool Has(string name) => IndexOf(name) >= 0;

        public T Get(string name)
        {
            var index = IndexOf(name);
            return index >= 0 ? values[index] : default;
        }

        public void Set(string name, T value)
        {
            var index = IndexOf(name);
            if (index < 0)
            {
                if (count == names.Length)
                {
                    Array.Resize(ref names, count * 2);
                    Array.Resize(ref values, count * 2);
                }

                index = count++;
                names[index] = name;
            }

            values[index] = value;
        }

        private int IndexOf(string name)
        {
            for (var i = 0; i < count; i++)
            {
                if (ReferenceEquals(names[i], name))
                {
                    return i;
                }
            }

            for (var i = 0; i < count; i++)
            {
                if (string.Equals(names[i], name, StringComparison.Ordinal))
                {
                    return i;
                }
            }

            return -1;
        }
    }
}
