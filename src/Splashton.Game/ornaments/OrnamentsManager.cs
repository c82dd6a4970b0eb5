using System.Collections;
using Splashton.Engine;
using Splashton.Engine.Particles;

/// <summary>
/// Shows a park's bought ornaments: object i of a kind stands from level i + 1 on. Objects bought
/// in an earlier run stand at once; ones bought now wait until the ornaments menu closes and then
/// appear with a short sparkle (on devices with enough memory for it, a few at a time). A park
/// switched away from ends its sparkle at once, as its two seconds would have.
/// </summary>
public sealed class OrnamentsManager : Behaviour
{
    public const int EffectMemoryMegabytes = 2000;
    public const int MaxObjectsWithEffect = 3;
    public const float EffectSeconds = 2f;

    private readonly WaitForSeconds effectWait = new(EffectSeconds);
    private readonly List<ParticleSystem> particles = new();

    // Every effect copy of the sparkles now playing, and how many sparkles play.
    private readonly List<GameObject> sparkling = new();
    private int sparkles;

    public required List<GameObject> iceCream;
    public required List<GameObject> palmsAndPlants;
    public required List<GameObject> bar;
    public required List<GameObject> buoys;
    public required List<GameObject> chairs;
    public required List<GameObject> stones;
    public required List<GameObject> lighthouse;
    public required List<GameObject> aquaGun;
    public required List<GameObject> lifeGuard;

    /// <summary>The sparkle played where a newly bought object and each of its parts appear.</summary>
    public required Template effectTemplate;

    /// <summary>Bought but not shown yet (an object can be listed more than once).</summary>
    public List<GameObject> unlockedObjects = new();
    public bool start = true;

    protected override void Awake()
    {
        this.Listen(EventKind.UPGRADE_ORNAMENT, OrnamentUpgraded);
        this.Listen(EventKind.CLOSE_ORNAMENT_MENU, OrnamentMenuClosed);
    }

    protected override void Start()
    {
        OrnamentUpgraded();
        start = false;
    }

    /// <summary>
    /// The park is switched away from: its routine stops here, so a sparkle still playing ends
    /// now (its copies are not in the park and would stay) and its objects, already shown, are no
    /// longer pending.
    /// </summary>
    protected override void OnDisable()
    {
        if (sparkles == 0)
        {
            return;
        }

        foreach (var effect in sparkling)
        {
            GameObject.Destroy(effect);
        }

        sparkling.Clear();
        sparkles = 0;
        unlockedObjects.Clear();
    }

    /// <summary>The nine kinds' keys with their objects, in menu order.</summary>
    public IEnumerable<(string Key, List<GameObject> Objects)> Kinds()
    {
        yield return ("IceCream", iceCream);
        yield return ("Palm", palmsAndPlants);
        yield return ("Bar", bar);
        yield return ("Buoys", buoys);
        yield return ("Chairs", chairs);
        yield return ("Stones", stones);
        yield return ("Lighthouse", lighthouse);
        yield return ("Aquaguns", aquaGun);
        yield return ("Lifeguards", lifeGuard);
    }

    public void OrnamentUpgraded()
    {
        var levels = GameManager.HasInstance ? GameManager.Instance.CurrentLocation.ornamentLevels : null;
        if (levels == null)
        {
            return;
        }

        foreach (var (key, objects) in Kinds())
        {
            if (!levels.TryGetValue(key, out var level))
            {
                continue;
            }

            // A level above the objects the park has shows all of them.
            var shown = Math.Min(level, objects.Count);
            for (var i = 0; i < shown; i++)
            {
                if (start)
                {
                    objects[i].SetActive(true);
                }
                else if (!objects[i].ActiveSelf)
                {
                    unlockedObjects.Add(objects[i]);
                }
            }
        }
    }

    public void OrnamentMenuClosed()
    {
        if (Services.Device.SystemMemoryMegabytes >= EffectMemoryMegabytes && unlockedObjects.Count < MaxObjectsWithEffect)
        {
            StartRoutine(UnlockEffect());
            return;
        }

        foreach (var item in unlockedObjects)
        {
            item.SetActive(true);
        }

        unlockedObjects.Clear();
    }

    private IEnumerator UnlockEffect()
    {
        sparkles++;
        var effects = new List<GameObject>();
        foreach (var item in unlockedObjects)
        {
            item.SetActive(true);
            effects.Add(EffectAt(item.Transform));
            for (var i = 0; i < item.Transform.ChildCount; i++)
            {
                effects.Add(EffectAt(item.Transform.GetChild(i)));
            }
        }

        sparkling.AddRange(effects);
        yield return effectWait;
        foreach (var effect in effects)
        {
            GameObject.Destroy(effect);
            sparkling.Remove(effect);
        }

        sparkles--;
        unlockedObjects.Clear();
    }

    /// <summary>A copy of the effect at the place, its particles played from there.</summary>
    private GameObject EffectAt(Transform place)
    {
        var effect = effectTemplate.Instantiate();
        effect.Transform.Position = place.Position;
        effect.GetComponentsInChildren(particles);
        foreach (var system in particles)
        {
            system.Clear();
            system.Play();
        }

        particles.Clear();
        return effect;
    }
}
