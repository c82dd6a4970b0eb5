using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Tweening;
using Splashton.Engine.Ui;

namespace General.RoundBooster;

/// <summary>
/// Twinkling stars around the round booster's offer while it waits for the player: a new one
/// every half second, each growing and shrinking away over half a second. Stars are kept and
/// shown again, so an offer makes no garbage once the first few exist.
/// </summary>
public sealed class ShiningStars : Behaviour
{
    public const float FirstStarDelay = 1f;
    public const float StarPeriod = 0.5f;
    public const float StarLife = 0.5f;

    private readonly List<(GameObject Star, double Born)> stars = new();
    private Vector3 starScale = Vector3.One;

    /// <summary>One star, an interface picture; its own scale is where each twinkle starts.</summary>
    public required Template starTemplate;
    public required Transform parent;

    /// <summary>Half-width and half-height of the area the stars appear in, around the parent's centre.</summary>
    public float rangeX = 150f;
    public float rangeY = 150f;

    public void StartShining()
    {
        CancelInvoke(nameof(SpawnStar));
        InvokeRepeating(nameof(SpawnStar), FirstStarDelay, StarPeriod);
    }

    /// <summary>Stops new stars; the ones out finish their own twinkle.</summary>
    public void StopShining() => CancelInvoke(nameof(SpawnStar));

    /// <summary>Stars shown now.</summary>
    public int Shining
    {
        get
        {
            var count = 0;
            foreach (var (star, _) in stars)
            {
                count += star.ActiveSelf ? 1 : 0;
            }

            return count;
        }
    }

    protected override void Update()
    {
        var now = Time.time;
        foreach (var (star, born) in stars)
        {
            if (star.ActiveSelf && now - born >= StarLife)
            {
                star.SetActive(false);
            }
        }
    }

    private void SpawnStar()
    {
        var index = FreeStar();
        var star = stars[index].Star;
        stars[index] = (star, Time.time);
        var random = Services.Random;
        if (star.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(random.Range(-rangeX, rangeX), random.Range(-rangeY, rangeY));
        }

        star.Transform.LocalScale = starScale;
        star.SetActive(true);
        Tweens.Sequence()
            .Append(star.Transform.DoScale(1f, StarLife / 2f))
            .Append(star.Transform.DoScale(0.25f, StarLife / 2f));
    }

    /// <summary>The place of a hidden star, made from the template when every star is out.</summary>
    private int FreeStar()
    {
        for (var i = 0; i < stars.Count; i++)
        {
            if (!stars[i].Star.ActiveSelf && !stars[i].Star.IsDestroyed)
            {
                return i;
            }
        }

        var star = starTemplate.Instantiate(parent);
        starScale = star.Transform.LocalScale;
        star.SetActive(false);
        stars.Add((star, 0d));
        return stars.Count - 1;
    }
}
