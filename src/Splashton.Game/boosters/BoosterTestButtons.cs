using System.Globalization;
using General.RoundBooster;
using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>
/// Developer-mode shortcuts: offer the next round booster now (as soon as a video is ready), send
/// the drone now. The log tells where they are in the window, so a script can click them with the mouse.
/// </summary>
public sealed class BoosterTestButtons : Behaviour
{
    public required Button showBoosterBtn;
    public required Button sendDroneBtn;
    public required RoundBoosterTimer offerTimer;
    public required Drone drone;

    protected override void Awake()
    {
        this.ListenClick(showBoosterBtn, Test_ShowBooster);
        this.ListenClick(sendDroneBtn, Test_SendDrone);
    }

    protected override void Start()
    {
        Where(showBoosterBtn);
        Where(sendDroneBtn);
    }

    public void Test_ShowBooster()
    {
        offerTimer.StartTimer();
        offerTimer.currTimer = offerTimer.frequency;
    }

    public void Test_SendDrone() => drone.SendDrone();

    private void Where(Button button)
    {
        if (button.GetComponent<RectTransform>() is { } rect)
        {
            var point = GameObject.World.Ui.ScreenPointOf(rect);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"BoosterTestButtons:: {button.GameObject.Name} at {point.X:0},{point.Y:0}"));
        }
    }
}
