using System.Globalization;
using System.Numerics;
using General.RoundBooster;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

/// <summary>
/// Tap to speed up: a tap on open park ground raises the game's time scale for three seconds of
/// game time, so spawning, walking, dispatching and riding all go faster together. The time scale
/// is shared with the speed booster (entry 0 of the round boosters): whichever sets it last wins.
/// </summary>
public sealed class SpeedController : Behaviour
{
    public const float BoostSeconds = 3f;
    public const float TapTimeScale = 1.75f;
    public const float FastParkTapTimeScale = 1.4f;
    public const int FastParkSpeedLevel = 20;
    public const float TapTimeScaleDuringSpeedBooster = 3.5f;

    private readonly Action<Vector2> tapped;

    /// <summary>The full-screen tap area under the panels that takes the taps on the park.</summary>
    public required TapArea boostBtn;
    public required AudioClip tapToSpeedUpSfx;
    public bool boosted;
    public float boostTimer;

    /// <summary>Logs every time scale it sets ("SpeedController:: time scale 1.75"); on in developer mode.</summary>
    public bool debugLog;

    public SpeedController() => tapped = _ => Boost();

    /// <summary>The time scale with the speed booster running and no tap boost.</summary>
    public static float SpeedBoosterTimeScale => SpeedBooster.BoostedTimeScale;

    protected override void Awake() => this.ListenTap(boostBtn, tapped);

    protected override void Start() => boosted = false;

    /// <summary>A scene closed in the middle of a boost does not hand its speed to the next one.</summary>
    protected override void OnDestroy()
    {
        if (boosted)
        {
            SetTimeScale(1f);
        }
    }

    protected override void Update()
    {
        if (!boosted)
        {
            return;
        }

        boostTimer -= Time.deltaTime;
        if (boostTimer <= 0f)
        {
            boosted = false;
            boostTimer = 0f;
            SetTimeScale(SpeedBoosterRunning() ? SpeedBoosterTimeScale : 1f);
            EventManager.TriggerEvent(EventKind.STOP_BOOST);
        }
    }

    /// <summary>One tap: the full three seconds again (taps do not add up), at the speed the booster and the park's speed level give.</summary>
    public void Boost()
    {
        boosted = true;
        boostTimer = BoostSeconds;
        SetTimeScale(TapTimeScaleNow());
        AudioManager.Instance.PlaySfx(tapToSpeedUpSfx);
        EventManager.TriggerEvent(EventKind.START_BOOST);
        VibrationsManager.Instance.VibrateMedium();
    }

    private static float TapTimeScaleNow()
    {
        if (SpeedBoosterRunning())
        {
            return TapTimeScaleDuringSpeedBooster;
        }

        var speedLevel = GameManager.HasInstance ? GameManager.Instance.CurrentLocation.slidingPeriodLevel : 1;
        return speedLevel >= FastParkSpeedLevel ? FastParkTapTimeScale : TapTimeScale;
    }

    private static bool SpeedBoosterRunning() =>
        RoundBoosterManager.HasInstance && RoundBoosterManager.Instance.GetBoosterByIndex(0) is { } booster && booster.IsActivated();

    private void SetTimeScale(float scale)
    {
        Time.timeScale = scale;
        if (debugLog)
        {
            Log.Info("SpeedController:: time scale " + scale.ToString(CultureInfo.InvariantCulture));
        }
    }
}
