/*
 * Keeps used park objects for reuse instead of building new ones. Start fills the free lists for
 * visitors, coins and splashes; the take methods then remove the oldest free object, or
 * instantiate one when the list is empty, and the return methods deactivate an object and append
 * it. Skin models are pooled per skin number, so a caller keeps the number it got from
 * GetAvailableSkin and hands it back with the model. Skins and dives rotate through the lists in
 * the player's progress, each with its own index. The lists do not check for duplicates, so an
 * object must be returned once per take.
 */
using Splashton.Engine;

/// <summary>
/// Recycles a park's moving parts (visitors, coin labels, splashes, skin models) and hands out
/// the player's selected skins and dives in rotation. Free lists are first in, first out.
/// </summary>
public sealed class CustomersObjectPool : Behaviour
{
    private const int WarmUpCount = 10;
    /// <summary>
    /// Stands in for an empty or missing selection in both rotations, giving number 0. The one list
    /// is shared by all pools, so callers may only read it.
    /// </summary>
    private static readonly List<int> DefaultSelection = new() { 0 };

    public required Template customerTemplate;
    public required SkinAndJumpSettings skinAndJumpSettings;
    public required SkinModels skinModels;
    public required Template coinTemplate;
    public required Template splashesTemplate;
    public List<Customer> customerPool = new();
    public List<GameObject> coinPool = new();
    public List<GameObject> splashesPool = new();
    /// <summary>
    /// Keyed by the skin's number, not by its position in the player's selection, so models stay
    /// findable when the selection changes.
    /// </summary>
    public Dictionary<int, List<GameObject>> customerSkinPoolByNumber = new();
    /// <summary>
    /// Position handed out last, not the one to come: it is advanced before it is read. Starting at
    /// 0 with three skins selected, calls give entries 1, 2, 0, 1.
    /// </summary>
    public int nextSkinIndex;
    public int nextJumpIndex;

    /// <summary>Visitors this pool has made, wherever they are now.</summary>
    public int CreatedCustomers { get; private set; }

    /// <summary>
    /// Starts from fresh lists, so anything returned before this runs is no longer in the pool.
    /// Skins get no warm-up; their models are made on first demand.
    /// </summary>
    protected override void Start()
    {
        customerPool = new List<Customer>();
        coinPool = new List<GameObject>();
        splashesPool = new List<GameObject>();
        customerSkinPoolByNumber = new Dictionary<int, List<GameObject>>();
        for (var i = 0; i < WarmUpCount; i++)
        {
            var customer = CreateCustomer();
            customerPool.Add(customer);
            customer.GameObject.SetActive(false);

            var coin = coinTemplate.Instantiate(Transform);
            coinPool.Add(coin);
            coin.SetActive(false);

            var splash = splashesTemplate.Instantiate(Transform);
            splashesPool.Add(splash);
            splash.SetActive(false);
        }
    }

    /// <summary>
    /// Only activates the visitor; position and other state are as the last user left them, so the
    /// caller sets them up.
    /// </summary>
    public Customer GetCustomer()
    {
        if (customerPool.Count > 0)
        {
            var customer = customerPool[0];
            customerPool.RemoveAt(0);
            customer.GameObject.SetActive(true);
            return customer;
        }

        return CreateCustomer();
    }

    public void ReturnToPool(Customer customer)
    {
        customer.GameObject.SetActive(false);
        customerPool.Add(customer);
    }

    public GameObject GetCoin() => Take(coinPool, coinTemplate);

    public void ReturnCoinToPool(GameObject coin) => Give(coinPool, coin);

    public GameObject GetSplash() => Take(splashesPool, splashesTemplate);

    public void ReturnSplashToPool(GameObject splash) => Give(splashesPool, splash);

    /// <summary>The next selected skin's model, shown.</summary>
    public GameObject GetAvailableSkin(out int skinNumber)
    {
        // Read from the live progress on each call, so a changed selection takes effect with the
        // next visitor.
        var usedSkins = Selected(GameManager.Instance.progress.usedSkins);
        nextSkinIndex++;
        // Comparing with >= also covers a selection that shrank: with the index at 4 and two skins
        // left, 5 >= 2 wraps to 0 instead of reading past the end.
        if (nextSkinIndex >= usedSkins.Count)
        {
            nextSkinIndex = 0;
        }

        skinNumber = usedSkins[nextSkinIndex];
        var free = FreeSkins(skinNumber);
        GameObject model;
        if (free.Count > 0)
        {
            model = free[0];
            free.RemoveAt(0);
        }
        else
        {
            // Made without a parent, unlike coins and splashes, so the caller attaches it.
            model = FindSkin(skinNumber).Instantiate();
        }

        model.SetActive(true);
        return model;
    }

    public void ReturnSkinToPool(int skinNumber, GameObject model)
    {
        model.SetActive(false);
        // Takes the model off the visitor that wore it, so it no longer moves or hides with that
        // visitor while it waits here.
        model.Transform.SetParent(Transform, worldPositionStays: false);
        // Filed under the number that was asked for. When FindSkin fell back to the first skin,
        // that model still serves later requests for the unknown number.
        FreeSkins(skinNumber).Add(model);
    }

    /// <summary>The free models of a skin number; an empty list is kept for a number seen first.</summary>
    private List<GameObject> FreeSkins(int skinNumber)
    {
        if (!customerSkinPoolByNumber.TryGetValue(skinNumber, out var free))
        {
            free = new List<GameObject>();
            customerSkinPoolByNumber[skinNumber] = free;
        }

        return free;
    }

    /// <summary>
    /// Advances separately from the skins. With two skins, three dives and equally many calls, the
    /// pairs repeat only after six visitors.
    /// </summary>
    public int GetAvailableJump()
    {
        var usedJumps = Selected(GameManager.Instance.progress.usedJumps);
        nextJumpIndex++;
        if (nextJumpIndex >= usedJumps.Count)
        {
            nextJumpIndex = 0;
        }

        return usedJumps[nextJumpIndex];
    }

    /// <summary>
    /// Counts and connects a visitor only once its Customer component is found. The warm-up and
    /// GetCustomer both come through here, so CreatedCustomers covers both.
    /// </summary>
    private Customer CreateCustomer()
    {
        var copy = customerTemplate.Instantiate(Transform);
        var customer = copy.GetComponent<Customer>()
            ?? throw new InvalidOperationException($"The visitor template {customerTemplate.Name} carries no Customer");
        CreatedCustomers++;
        customer.AssignPool(this);
        return customer;
    }

    private Template FindSkin(int skinNumber)
    {
        foreach (var skin in skinAndJumpSettings.skins)
        {
            if (skin.number == skinNumber)
            {
                return skinModels.For(skin);
            }
        }

        // A content error (the validated tables hold every selectable skin): show the first
        // skin's swimmer rather than a visitor without a body.
        if (skinAndJumpSettings.skins.Count > 0)
        {
            return skinModels.For(skinAndJumpSettings.skins[0]);
        }

        throw new InvalidOperationException("The skins table is empty");
    }

    /// <summary>The selection, or the first entry's default when a damaged record has none.</summary>
    private static List<int> Selected(List<int>? selection) => selection is { Count: > 0 } ? selection : DefaultSelection;

    private GameObject Take(List<GameObject> free, Template template)
    {
        if (free.Count > 0)
        {
            var item = free[0];
            free.RemoveAt(0);
            item.SetActive(true);
            return item;
        }

        return template.Instantiate(Transform);
    }

    private static void Give(List<GameObject> free, GameObject item)
    {
        item.SetActive(false);
        free.Add(item);
    }
}
