using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Tweening;

/// <summary>The castle: visitors wait inside, hidden, first in first out, until the dispatcher takes them.</summary>
public sealed class Lobby : Behaviour
{
    private const float WalkInDistance = 2f;
    private const float WalkInSeconds = 1f;

    public required ParkSite park;
    public required TextLabel3D billboardText;
    public LocationSettings? locationSettings;
    public int lobbyCapacity;
    public Queue<Customer> customersInLobby = new();

    public int Count => customersInLobby.Count;

    protected override void Awake() => this.Listen(EventKind.UPGRADE_LOBBY_CAPACITY, SetLobbyCapacity);

    protected override void Start()
    {
        customersInLobby = new Queue<Customer>();
        locationSettings = park.Table;
        SetLobbyCapacity();
    }

    public bool IsLobbyFull() => customersInLobby.Count >= lobbyCapacity;

    public void SetLobbyCapacity()
    {
        if (locationSettings == null)
        {
            return;
        }

        lobbyCapacity = BalanceMath.CalculateLobbyCapacity(locationSettings, park.Record.lobbyCapacityLevel);
        RenderBillboard();
    }

    /// <summary>Walks a visible visitor two units into the castle, then hides it.</summary>
    public void PutCustomerInLobby(Customer customer)
    {
        if (IsLobbyFull())
        {
            return;
        }

        var target = customer.Transform.Position + new Vector3(0f, 0f, WalkInDistance);
        customer.Transform.DoMove(target, WalkInSeconds).OnComplete(customer.HideAction);
        customersInLobby.Enqueue(customer);
        RenderBillboard();
    }

    public void PutCustomerInLobbyInvisibly(Customer customer)
    {
        if (IsLobbyFull())
        {
            return;
        }

        customer.GameObject.SetActive(false);
        customersInLobby.Enqueue(customer);
        RenderBillboard();
    }

    /// <summary>Bus visitors go in regardless of the capacity.</summary>
    public void PutCustomersFromBus(List<Customer> customers)
    {
        foreach (var customer in customers)
        {
            customer.GameObject.SetActive(false);
            customersInLobby.Enqueue(customer);
        }

        RenderBillboard();
    }

    /// <summary>The front visitor, shown; none when empty or when the front one is still walking in (it goes to the back).</summary>
    public Customer? GetCustomerOutOfLobby()
    {
        if (customersInLobby.Count == 0)
        {
            return null;
        }

        var customer = customersInLobby.Dequeue();
        if (customer.GameObject.ActiveSelf)
        {
            customersInLobby.Enqueue(customer);
            return null;
        }

        customer.GameObject.SetActive(true);
        RenderBillboard();
        return customer;
    }

    private void RenderBillboard() => billboardText.Text = BillboardText.Format(customersInLobby.Count, lobbyCapacity);
}
