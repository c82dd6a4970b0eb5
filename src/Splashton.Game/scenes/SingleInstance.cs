using Splashton.Engine;

/// <summary>
/// Helpers for the long-lived managers that exist once per running world. An instance left
/// over from an earlier world (a finished test, a restarted host) does not count as existing.
/// </summary>
internal static class SingleInstance
{
    public static bool IsLive(Behaviour? instance) =>
        instance != null && !instance.IsDestroyed && World.HasCurrent && instance.GameObject.World == World.Current;

    /// <summary>
    /// Claims the slot for a newly created manager: true when it becomes the instance (its object
    /// is then kept across scene loads); false when a live one exists and the newcomer's object was removed.
    /// </summary>
    public static bool Claim<T>(ref T? slot, T candidate) where T : Behaviour
    {
        if (IsLive(slot) && slot != candidate)
        {
            GameObject.Destroy(candidate.GameObject);
            return false;
        }

        slot = candidate;
        GameObject.DontDestroyOnLoad(candidate.GameObject);
        return true;
    }

    public static T Require<T>(T? slot) where T : Behaviour =>
        slot != null && IsLive(slot) ? slot : throw new InvalidOperationException($"No {typeof(T).Name} is running");
}
