using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Animation;
using Splashton.Engine.Navigation;
using Splashton.Engine.Rendering;
using Splashton.Engine.Tweening;

/// <summary>
/// One park visitor: walks the line and to the exit with its walking agent, rides a slide as one
/// tween sequence over the slide's way points, pays its ticket at the water hit, and goes back to
/// its pool. Pooled: it is hidden and shown many times, with a fresh look each time it is shown.
/// </summary>
public sealed class Customer : Behaviour
{
    public const string StateParameter = "State";
    public const string DivePoseParameter = "DivePose";
    public const int StateStanding = 0;
    public const int StateWalking = 1;
    public const int StateSliding = 2;
    public const int StateInWater = 3;
    public const int StateDiving = 4;
    public const float ArrivalDistance = 1f;
    private const float SplashHeight = 0.34f;
    private const float SlideFactor = 0.97f;

    private readonly Action reachSlideTop;
    private readonly Action startDive;
    private readonly Action payout;
    private readonly Action rideCompleted;
    private readonly Action walkedOut;
    private readonly WalkWait walkWait;
    private readonly List<Action> walkCompletions = new();
    private readonly List<Action> arrivedCompletions = new();
    private RoutineHandle walkRoutine;
    private Quaternion diveRotation;
    private Vector3 exitPosition;

    public NavAgent? nmAgent;
    public CustomersObjectPool? pool;
    public CustomerSpawner? spawner;
    public Sequence tweenSequence;
    public bool destinationReached = true;
    public bool sliding;
    public bool speedUp;
    public bool walkingToFinish;
    public Vector3 lastDestination;
    public Animator? animator;
    public GameObject? speedParticles;
    public GameObject? speedParticlesStars;
    public GameObject? currentSkin;
    public int currentSkinNumber;
    public int currentJumpNumber;

    public Customer()
    {
        reachSlideTop = ReachSlideTop;
        startDive = StartDive;
        payout = CustomerDone;
        rideCompleted = RideCompleted;
        walkedOut = WalkedOut;
        HideAction = Hide;
        walkWait = new WalkWait(this);
    }

    /// <summary>Hides the visitor; handed to tweens that end with the visitor out of sight.</summary>
    public Action HideAction { get; }

    /// <summary>Walk-waits still waiting for an arrival.</summary>
    public int PendingWalks => walkRoutine.IsRunning ? 1 : 0;

    protected override void Awake()
    {
        speedParticles = Transform.Find("SpeedParticles")?.GameObject;
        speedParticlesStars = Transform.Find("SpeedParticlesStars")?.GameObject;
        speedParticles?.SetActive(false);
        speedParticlesStars?.SetActive(false);
        this.Listen(EventKind.START_BOOST, StartSpeedParticles);
        this.Listen(EventKind.STOP_BOOST, StopSpeedParticles);
        this.Listen(EventKind.NEW_SLIDE_PACK, NewSlidePackUnlocked);
        this.Listen(EventKind.SKINS_CHANGED, SkinsChanged);
        this.Listen(EventKind.JUMPS_CHANGED, JumpsChanged);
    }

    protected override void OnEnable()
    {
        if (pool != null)
        {
            SkinsChanged();
            JumpsChanged();
        }

        // Play rather than toggle: a held send may start the ride while the park is being shown,
        // before this hook runs, and toggling would then freeze that fresh ride.
        if (tweenSequence.IsActive)
        {
            tweenSequence.Play();
        }

        if (nmAgent != null && nmAgent.Enabled && !destinationReached)
        {
            SetDestination(lastDestination);
        }

        if (walkingToFinish)
        {
            tweenSequence = default;
            ActivateAgent(false);
            walkingToFinish = false;
            // Back to the pool at once; hiding drops the subscriptions made for this showing.
            pool?.ReturnToPool(this);
        }
    }

    protected override void OnDisable()
    {
        if (tweenSequence.IsActive)
        {
            tweenSequence.Pause();
        }

        // Hiding stops the walk routine; its completions are dropped with it.
        walkRoutine = default;
        walkCompletions.Clear();
    }

    public void ActivateAgent(bool active)
    {
        nmAgent ??= GetComponent<NavAgent>();
        if (nmAgent != null)
        {
            nmAgent.Enabled = active;
        }
    }

    public void WarpAgent(Vector3 position)
    {
        nmAgent ??= GetComponent<NavAgent>();
        nmAgent?.Warp(position);
    }

    /// <summary>
    /// Starts a walk; the completion runs once the visitor stands within 1 unit of its newest
    /// destination. Every walk still waiting ends at that same moment, so one routine checks for
    /// all of them and runs their completions in order.
    /// </summary>
    public void SetDestination(Vector3 destination, Action? onArrived = null)
    {
        if (speedUp)
        {
            speedParticlesStars?.SetActive(true);
            speedParticles?.SetActive(false);
        }

        animator?.SetInteger(StateParameter, StateWalking);
        nmAgent ??= GetComponent<NavAgent>();
        if (nmAgent != null)
        {
            nmAgent.Destination = destination;
        }

        destinationReached = false;
        lastDestination = destination;
        if (ReachedDestination())
        {
            // Already there: this walk ends at once; any earlier one ends at its next check.
            Arrived();
            onArrived?.Invoke();
            return;
        }

        if (onArrived != null)
        {
            walkCompletions.Add(onArrived);
        }

        if (!walkRoutine.IsRunning)
        {
            walkRoutine = StartRoutine(walkWait);
        }
    }

    public bool ReachedDestination()
    {
        if (nmAgent == null)
        {
            return true;
        }

        return Vector3.Distance(Transform.Position, nmAgent.Destination) <= ArrivalDistance;
    }

    /// <summary>The walk routine's end: the visitor stands at its newest destination.</summary>
    internal void WalkArrived()
    {
        walkRoutine = default;
        Arrived();
        arrivedCompletions.AddRange(walkCompletions);
        walkCompletions.Clear();
        foreach (var completion in arrivedCompletions)
        {
            completion();
        }

        arrivedCompletions.Clear();
    }

    private void Arrived()
    {
        destinationReached = true;
        if (speedUp)
        {
            speedParticles?.SetActive(false);
            speedParticlesStars?.SetActive(false);
        }

        animator?.SetInteger(StateParameter, StateStanding);
    }

    public void AssignPool(CustomersObjectPool owner)
    {
        pool = owner;
        SkinsChanged();
        JumpsChanged();
    }

    public void AssignSpawner(CustomerSpawner dispatcher) => spawner = dispatcher;

    /// <summary>Builds and starts the ride: climb, hop onto the slide, slide, dive, pay, swim, then walk out.</summary>
    public void Slide(List<Transform> entrance, List<Transform> slide, List<Transform>? dive, List<Transform> swim, Vector3 exit, float speed)
    {
        sliding = true;
        if (speedUp)
        {
            speedParticlesStars?.SetActive(false);
            speedParticles?.SetActive(true);
        }

        animator?.SetInteger(StateParameter, StateWalking);
        // Owned by the visitor: a paused ride ends with it when the scene closes, instead of waiting forever.
        tweenSequence = Tweens.Sequence().SetTarget(this);
        Transform.SetPositionAndRotation(entrance[0].Position, entrance[0].Rotation);
        exitPosition = exit;

        tweenSequence.Append(Transform.DoMove(entrance[1].Position, Vector3.Distance(entrance[0].Position, entrance[1].Position) / speed));
        tweenSequence.Append(Transform.DoMove(slide[0].Position, speed * 0.1f).OnComplete(reachSlideTop));
        var factor = 1f;
        for (var k = 1; k < slide.Count; k++)
        {
            factor *= SlideFactor;
            var duration = factor * Vector3.Distance(slide[k].Position, slide[k - 1].Position) / speed;
            tweenSequence.Append(Transform.DoMove(slide[k].Position, duration).SetEase(Ease.Linear));
            tweenSequence.Join(Transform.DoRotateQuaternion(slide[k].Rotation, duration));
        }

        if (dive != null && dive.Count > 0)
        {
            diveRotation = dive[0].Rotation;
            tweenSequence.AppendCallback(startDive);
            tweenSequence.Append(Transform.DoMove(dive[0].Position, Vector3.Distance(slide[^1].Position, dive[0].Position) / speed));
            for (var k = 1; k < dive.Count; k++)
            {
                tweenSequence.Append(Transform.DoMove(dive[k].Position, Vector3.Distance(dive[k].Position, dive[k - 1].Position) / speed).SetEase(Ease.Linear));
            }
        }

        tweenSequence.AppendCallback(payout);
        tweenSequence.Append(Transform.DoMove(swim[0].Position, speed * 0.05f));
        for (var k = 1; k < swim.Count; k++)
        {
            var duration = Vector3.Distance(swim[k].Position, swim[k - 1].Position) / speed;
            tweenSequence.Append(Transform.DoMove(swim[k].Position, duration).SetEase(Ease.Linear));
            tweenSequence.Join(Transform.DoRotateQuaternion(swim[k].Rotation, duration));
        }

        tweenSequence.OnComplete(rideCompleted);
    }

    private void ReachSlideTop() => animator?.SetInteger(StateParameter, StateSliding);

    private void StartDive()
    {
        animator?.SetFloat(DivePoseParameter, currentJumpNumber * 0.25f);
        animator?.SetInteger(StateParameter, StateDiving);
        Transform.LocalRotation = diveRotation;
    }

    /// <summary>The water hit: splash, coins to the ride's own park, a floating coin label, experience, and the next visitor.</summary>
    public void CustomerDone()
    {
        animator?.SetInteger(StateParameter, StateInWater);
        if (pool == null || spawner == null)
        {
            return;
        }

        var position = Transform.Position;
        var splash = pool.GetSplash();
        splash.Transform.Position = new Vector3(position.X, SplashHeight, position.Z);
        splash.GetComponent<SplashEffect>()?.Replay();

        // The game manager refuses an amount that wrapped below zero.
        var amount = spawner.GetTicketPrice();
        var manager = GameManager.Instance;
        manager.AddSoftCurrency(amount, spawner.park.Number);
        manager.CountRide(spawner.park.Number, amount);

        var coin = pool.GetCoin();
        coin.GetComponent<CoinLabel>()?.Rise(pool, splash, position + new Vector3(0f, 2f, 0f), amount);

        manager.AddProgress(amount);
        EventManager.TriggerEvent(EventKind.CUSTOMER_HIT_POOL);
    }

    private void RideCompleted()
    {
        sliding = false;
        ActivateAgent(true);
        walkingToFinish = true;
        if (GameObject.ActiveInHierarchy)
        {
            SetDestination(exitPosition, walkedOut);
        }
    }

    private void WalkedOut()
    {
        tweenSequence = default;
        ActivateAgent(false);
        walkingToFinish = false;
        pool?.ReturnToPool(this);
    }

    /// <summary>Puts on the pool's next selected skin, handing the old model back.</summary>
    public void SkinsChanged()
    {
        if (pool == null)
        {
            return;
        }

        if (currentSkin != null)
        {
            pool.ReturnSkinToPool(currentSkinNumber, currentSkin);
        }

        currentSkin = pool.GetAvailableSkin(out currentSkinNumber);
        currentSkin.Transform.SetParent(Transform, worldPositionStays: false);
        currentSkin.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        currentSkin.Transform.LocalRotation = Quaternion.Identity;
        animator = GetComponentInChildren<Animator>(includeInactive: true);
    }

    public void JumpsChanged()
    {
        if (pool != null)
        {
            currentJumpNumber = pool.GetAvailableJump();
        }
    }

    public void StartSpeedParticles()
    {
        speedUp = true;
        if (sliding)
        {
            speedParticles?.SetActive(true);
        }
        else if (!ReachedDestination())
        {
            speedParticlesStars?.SetActive(true);
        }
    }

    public void StopSpeedParticles()
    {
        speedUp = false;
        speedParticles?.SetActive(false);
        speedParticlesStars?.SetActive(false);
    }

    /// <summary>A new slide pack takes riders off at once, unpaid.</summary>
    public void NewSlidePackUnlocked()
    {
        if (!sliding)
        {
            return;
        }

        tweenSequence.Kill();
        tweenSequence = default;
        sliding = false;
        ActivateAgent(false);
        pool?.ReturnToPool(this);
    }

    private void Hide() => GameObject.SetActive(false);
}
