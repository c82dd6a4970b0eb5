/// <summary>
/// Whether a component asked for the rewarded video whose reward is arriving. The reward kinds
/// are class-wide (whoever asked, the same kind is raised), so a component pays only for a video
/// it asked for, and once.
/// </summary>
public sealed class VideoAsk
{
    public bool Asked { get; private set; }

    /// <summary>A video is asked for now; or not, when the panel asking for it is not shown.</summary>
    public void Ask(bool asked = true) => Asked = asked;

    public void Forget() => Asked = false;

    /// <summary>A reward arrived: true when its video was asked for here; the ask is spent either way.</summary>
    public bool TakeReward()
    {
        var asked = Asked;
        Asked = false;
        return asked;
    }
}
