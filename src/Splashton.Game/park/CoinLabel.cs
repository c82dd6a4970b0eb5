using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Tweening;

/// <summary>
/// The floating "+coins" label of a payout: grows, rises to a height of 4 facing the camera,
/// fades out, then goes back to its pool together with the splash of the same water hit.
/// </summary>
public sealed class CoinLabel : Behaviour
{
    private const float LabelAlpha = 0.75f;
    private const float RiseHeight = 4f;

    private readonly Action fadeOut;
    private readonly Action finished;
    private CustomersObjectPool? owner;
    private GameObject? splash;

    public required TextLabel3D label;
    public required SpriteRenderer icon;

    public CoinLabel()
    {
        fadeOut = CoinFadeOut;
        finished = Finished;
    }

    public void Rise(CustomersObjectPool pool, GameObject splashObject, Vector3 position, int amount)
    {
        owner = pool;
        splash = splashObject;
        Transform.Position = position;
        var camera = Camera.Main;
        if (camera != null)
        {
            Transform.Rotation = camera.Transform.Rotation;
        }

        label.Color = Color.White.WithAlpha(LabelAlpha);
        icon.Color = Color.White.WithAlpha(LabelAlpha);
        label.Text = CoinText.Of(amount);
        Transform.LocalScale = new Vector3(0.5f, 0.5f, 0f);
        Transform.DoScale(Vector3.One, 0.5f);
        Transform.DoMoveY(RiseHeight, 1f).OnComplete(fadeOut);
    }

    public void CoinFadeOut()
    {
        label.DoFade(0f, 1f);
        icon.DoFade(0f, 1f).OnComplete(finished);
    }

    private void Finished()
    {
        var pool = owner;
        var water = splash;
        owner = null;
        splash = null;
        if (pool == null)
        {
            return;
        }

        pool.ReturnCoinToPool(GameObject);
        if (water != null)
        {
            pool.ReturnSplashToPool(water);
        }
    }
}
