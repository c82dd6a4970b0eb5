using General.RoundBooster;
using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>Developer-mode shortcuts: offer the next round booster now (as soon as a video is ready), send the drone now.</summary>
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

    public void Test_ShowBooster()
    {
        offerTimer.StartTimer();
        offerTimer.currTimer = offerTimer.frequency;
    }

    public void Test_SendDrone() => drone.SendDrone();
}
