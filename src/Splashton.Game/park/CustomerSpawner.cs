using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Tweening;
using Splashton.Engine.Ui;

/// <summary>
/// The slide dispatcher of a park: on every period it takes visitors out of the lobby and sends
/// them, staggered, down the open slides of the current slide pack. It owns the ticket price,
/// opens slides and packs as the slides level rises, and fills the exit indicators.
/// </summary>
public sealed class CustomerSpawner : Behaviour
{
    public const float WideFieldOfView = 40f;
    private const float DefaultStagger = 0.5f;
    private const float DefaultSlideSpeed = 3f;
    private const float RiderGap = 1.5f;

    private readonly List<SlideSend> pendingSends = new();
    private readonly Stack<SlideSend> freeSends = new();
    private readonly List<SlideSend> resuming = new();

    public required ParkSite park;
    public required List<GameObject> slidesByLevel;
    public required List<Image> exitIndicators;
    public required AudioClip discoverNewSlideSfx;
    public Dictionary<Slide, int> customersPerSlide = new();
    public Lobby? lobby;
    public float timer;
    public float spawnPeriod;
    public int ticketPriceNormal;
    public bool firstOpen = true;
    public List<Image> exitIndicatorsActive = new();

    /// <summary>Order of the open slides, since a dictionary does not promise to keep it.</summary>
    private readonly List<Slide> openSlides = new();

    /// <summary>Visitors taken out of the lobby whose send delay is still running.</summary>
    public int PendingSendCount => pendingSends.Count;

    /// <summary>Whether the visitor was taken out of the lobby and waits for its send delay.</summary>
    public bool IsPendingRider(Customer customer)
    {
        foreach (var send in pendingSends)
        {
            if (send.Rider == customer)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The park table, owned by the park's site.</summary>
    public LocationSettings locationSettings => park.Table;

    public LocationSettings GetLocationSettings() => park.Table;

    /// <summary>What one finished ride pays: the ticket times the profit multiplier (<see cref="ParkIncome.RidePay"/>).</summary>
    public int GetTicketPrice() => ParkIncome.RidePay(ticketPriceNormal, BoostButtons.cashMultiplier);

    protected override void Awake()
    {
        this.Listen(EventKind.UPGRADE_SPEED, SetSpawnPeriod);
        this.Listen(EventKind.UPGRADE_TICKET, SetTicketPrice);
        this.Listen(EventKind.UPGRADE_SLIDES, UpgradeSlides);
    }

    protected override void Start()
    {
        timer = 0f;
        SetSpawnPeriod();
        SetTicketPrice();
        UpgradeSlides();
        lobby = GetComponent<Lobby>();
        SetupCameraZoom();
    }

    protected override void OnEnable()
    {
        ClearUnusedIndicators();
        ResumePendingSends();
    }

    protected override void OnDisable() => HoldPendingSends();

    protected override void Update()
    {
        timer += Time.deltaTime;
        var fill = spawnPeriod > 0f ? timer / spawnPeriod : 1f;
        foreach (var indicator in exitIndicatorsActive)
        {
            indicator.FillAmount = fill;
        }

        if (timer >= spawnPeriod)
        {
            SendCustomersDownTheSlide();
        }
    }

    public void SetSpawnPeriod()
    {
        var row = locationSettings.GetSpeedLevel(park.Record.slidingPeriodLevel);
        if (row != null)
        {
            spawnPeriod = row.speedFactor;
        }
    }

    public void SetTicketPrice()
    {
        if (ParkIncome.Ticket(locationSettings, park.Record) is { } ticket)
        {
            ticketPriceNormal = ticket;
        }
    }

    public void UpgradeSlides()
    {
        var row = locationSettings.GetSlidesLevel(park.Record.slidesLevel);
        if (row == null)
        {
            return;
        }

        for (var i = 0; i < slidesByLevel.Count; i++)
        {
            var pack = slidesByLevel[i];
            if (i == row.slidePackLevel)
            {
                pack.SetActive(true);
            }
            else if (pack.ActiveSelf)
            {
                EventManager.TriggerEvent(EventKind.NEW_SLIDE_PACK);
                pack.SetActive(false);
            }
        }

        customersPerSlide = new Dictionary<Slide, int>();
        openSlides.Clear();
        exitIndicatorsActive = new List<Image>();
        var current = row.slidePackLevel >= 0 && row.slidePackLevel < slidesByLevel.Count ? slidesByLevel[row.slidePackLevel].Transform : null;
        for (var p = 0; p < exitIndicators.Count && p < row.customersPerSlide.Length; p++)
        {
            exitIndicators[p].FillAmount = 0f;
            var count = row.customersPerSlide[p];
            if (count <= 0 || current == null || p >= current.ChildCount)
            {
                continue;
            }

            var child = current.GetChild(p).GameObject;
            var newlyOpened = false;
            if (!child.ActiveSelf)
            {
                child.SetActive(true);
                child.GetComponent<Slide>()?.PlayParticleEffect();
                newlyOpened = true;
            }

            var slide = child.GetComponent<Slide>();
            if (slide == null)
            {
                continue;
            }

            exitIndicatorsActive.Add(exitIndicators[p]);
            customersPerSlide[slide] = count;
            openSlides.Add(slide);
            if (newlyOpened && !firstOpen)
            {
                SetupCameraZoom();
                EventManager.TriggerEvent(EventKind.NEW_SLIDE);
                AudioManager.Instance.PlaySfx(discoverNewSlideSfx);
            }
        }

        firstOpen = false;
    }

    // The parks share the three dials, so a park shown again empties those its slides do not
    // fill; the park shown before may have left them part full.
    private void ClearUnusedIndicators()
    {
        foreach (var indicator in exitIndicators)
        {
            if (!exitIndicatorsActive.Contains(indicator))
            {
                indicator.FillAmount = 0f;
            }
        }
    }

    /// <summary>Widens the camera to 40 degrees once the third slide pack is open.</summary>
    public void SetupCameraZoom()
    {
        var row = locationSettings.GetSlidesLevel(park.Record.slidesLevel);
        var camera = Camera.Main;
        if (row != null && row.slidePackLevel == 2 && camera != null && camera.FieldOfView < WideFieldOfView)
        {
            camera.DoFieldOfView(WideFieldOfView, 1f);
        }
    }

    /// <summary>Sends each open slide its riders, the first of every slide at once, the rest one stagger apart.</summary>
    public void SendCustomersDownTheSlide()
    {
        timer = 0f;
        foreach (var slide in openSlides)
        {
            var n = customersPerSlide[slide];
            var stagger = DefaultStagger;
            var speed = DefaultSlideSpeed;
            if (spawnPeriod < n * DefaultStagger)
            {
                stagger = spawnPeriod / n * 0.75f;
                speed = RiderGap / stagger;
            }

            for (var i = 0; i < n; i++)
            {
                var customer = lobby?.GetCustomerOutOfLobby();
                if (customer == null)
                {
                    continue;
                }

                customer.spawner = this;
                StartSend(slide, customer, speed, i * stagger);
            }
        }
    }

    private void StartSend(Slide slide, Customer customer, float speed, float delay)
    {
        var send = freeSends.Count > 0 ? freeSends.Pop() : new SlideSend(this);
        send.Setup(slide, customer, speed, Time.time + delay);
        pendingSends.Add(send);
        send.Handle = StartRoutine(send);
    }

    /// <summary>Called by a send when its delay is over, just before the visitor rides.</summary>
    internal void SendFinished(SlideSend send)
    {
        pendingSends.Remove(send);
        freeSends.Push(send);
    }

    // Hiding the park stops the send routines; the visitors already taken out of the lobby keep
    // what is left of their delay and go when the park is shown again, so none is left standing.
    private void HoldPendingSends()
    {
        var now = Time.time;
        foreach (var send in pendingSends)
        {
            StopRoutine(send.Handle);
            send.Hold(now);
        }
    }

    private void ResumePendingSends()
    {
        if (pendingSends.Count == 0)
        {
            return;
        }

        resuming.Clear();
        resuming.AddRange(pendingSends);
        var now = Time.time;
        foreach (var send in resuming)
        {
            if (send.Held)
            {
                send.Resume(now);
                send.Handle = StartRoutine(send);
            }
        }

        resuming.Clear();
    }
}
