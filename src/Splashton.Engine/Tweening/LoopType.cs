namespace Splashton.Engine.Tweening;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start values and play again.</summary>
    Restart,

    /// <summary>Play backwards to the start values, then forwards again, and so on.</summary>
    Yoyo,
}
