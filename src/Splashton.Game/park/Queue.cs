using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;

/// <summary>
/// The waiting line of a park: visitors appear at the spawn point on a timer or after every
/// finished ride, stand in an L-shaped line in front of the castle, and the head walks in
/// whenever the lobby has room.
/// </summary>
public sealed class Queue : Behaviour
{
    /// <summary>From this line capacity on, a spawn into a full line goes straight into the lobby.</summary>
    public const int OverflowCapacity = 24;
    public const int BusSize = 25;

    /// <summary>Places straight back from the entrance before the line turns.</summary>
    public const int StraightSpots = 5;

    /// <summary>Places along the line's path: the longest line the parks' tables allow; a bus brings more.</summary>
    public const int PathSpots = 24;

    private const int CrowdColumns = 12;
    private const int CrowdRows = 3;

    private readonly List<Customer> busList = new();

    public required ParkSite park;
    public required CustomersObjectPool objectPool;
    public required Transform lobbyEntrance;
    public required Transform spawnPoint;
    public required TextLabel3D billboardText;
    public Lobby? lobby;
    public LocationSettings? locationSettings;
    public List<Customer> customersQueue = new();
    public float timer;
    public float customerFrequency;
    public int queueCapacity;

    /// <summary>
    /// Where the visitor at this place of the line stands, relative to the entrance, in world
    /// axes: straight back, then along the turn to the path's end; past it (after a bus) in a
    /// crowd three deep beside the turn, growing from the line's tail towards the castle on open
    /// ground inside the view, its places taken again in turn once all are filled.
    /// </summary>
    public static Vector3 SpotOffset(int index)
    {
        if (index < StraightSpots)
        {
            return new Vector3(0f, 0f, -index);
        }

        if (index < PathSpots)
        {
            return new Vector3(StraightSpots - 1 - index, 0f, -(StraightSpots - 1));
        }

        var place = (index - PathSpots) % (CrowdColumns * CrowdRows);
        var column = place / CrowdRows;
        var row = place % CrowdRows;
        return new Vector3(StraightSpots + 1 - PathSpots + column + 0.5f * (row % 2), 0f, 2.4f - StraightSpots + row * 0.9f);
    }

    protected override void Awake()
    {
        this.Listen(EventKind.UPGRADE_QUEUE_CAPACITY, SetQueueCapacity);
        this.Listen(EventKind.UPGRADE_QUEUE_FREQUENCY, SetSpawnPeriod);
        this.Listen(EventKind.CUSTOMER_HIT_POOL, SpawnCustomer);
        this.Listen(EventKind.CUSTOMER_BUS_ARRIVED, BusBoost);
    }

    protected override void Start()
    {
        customersQueue = new List<Customer>();
        timer = 0f;
        locationSettings = park.Table;
        SetSpawnPeriod();
        SetQueueCapacity();
        lobby = GetComponent<Lobby>();
    }


    protected override void Update()
    {
        timer += Time.deltaTime;
        if (timer >= customerFrequency)
        {
            SpawnCustomer();
        }

        if (customersQueue.Count > 0 && lobby != null && customersQueue[0].ReachedDestination() && !lobby.IsLobbyFull())
        {
            MoveCustomerToLobby();
        }
    }

    public void SetSpawnPeriod()
    {
        if (locationSettings != null)
        {
            customerFrequency = BalanceMath.CalculateCustomerFrequency(locationSettings, park.Record.customerFrequencyLevel);
        }
    }

    public void SetQueueCapacity()
    {
        if (locationSettings != null)
        {
            queueCapacity = BalanceMath.CalculateQueueCapacity(locationSettings, park.Record.queueCapacityLevel);
            RenderBillboard();
        }
    }

    public void SpawnCustomer()
    {
        if (customersQueue.Count < queueCapacity)
        {
            timer = 0f;
            var customer = objectPool.GetCustomer();
            customersQueue.Add(customer);
            customer.ActivateAgent(true);
            customer.WarpAgent(spawnPoint.Position);
            SetDestinations();
            RenderBillboard();
            return;
        }

        if (queueCapacity >= OverflowCapacity && lobby != null && !lobby.IsLobbyFull())
        {
            var customer = objectPool.GetCustomer();
            customer.ActivateAgent(false);
            lobby.PutCustomerInLobbyInvisibly(customer);
        }
    }

    /// <summary>Sends every visitor of the line to its spot.</summary>
    public void SetDestinations()
    {
        var entrance = lobbyEntrance.Position;
        for (var i = 0; i < customersQueue.Count; i++)
        {
            customersQueue[i].SetDestination(entrance + SpotOffset(i));
        }
    }

    public void MoveCustomerToLobby()
    {
        var customer = customersQueue[0];
        customersQueue.RemoveAt(0);
        customer.ActivateAgent(false);
        RenderBillboard();
        lobby!.PutCustomerInLobby(customer);
        SetDestinations();
    }

    /// <summary>A bus: 25 visitors straight into the lobby and 25 into the line, beyond both capacities.</summary>
    public void BusBoost()
    {
        busList.Clear();
        for (var i = 0; i < BusSize; i++)
        {
            var rider = objectPool.GetCustomer();
            rider.ActivateAgent(false);
            busList.Add(rider);

            var walker = objectPool.GetCustomer();
            customersQueue.Add(walker);
            walker.ActivateAgent(true);
            walker.WarpAgent(spawnPoint.Position);
        }

        lobby?.PutCustomersFromBus(busList);
        busList.Clear();
        SetDestinations();
        RenderBillboard();
    }

    private void RenderBillboard() => billboardText.Text = BillboardText.Format(customersQueue.Count, queueCapacity);
}
