using System.Numerics;
using System.Runtime.CompilerServices;
using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>
/// One number for everything the interface shows: which widgets are shown, and each one's text,
/// picture, colour, fill, size, place and scale, and whether its button can be pressed. Two
/// screens that look alike give the same number; a panel opened or closed, a tab changed, a
/// label or a switch's picture changed gives another. A pressed button's darker look does not count.
/// </summary>
public static class InterfaceFingerprint
{
    public static ulong Of(World world)
    {
        var canvases = new List<Canvas>();
        world.Ui.GetCanvasesInDrawOrder(canvases);
        var hash = new Fnv();
        foreach (var canvas in canvases)
        {
            Add(ref hash, canvas.Transform, isCanvasRoot: true);
        }

        return hash.Value;
    }

    private static void Add(ref Fnv hash, Transform node, bool isCanvasRoot)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed || (!isCanvasRoot && gameObject.GetComponent<Canvas>() != null))
        {
            return;
        }

        hash.Add(RuntimeHelpers.GetHashCode(gameObject));
        hash.Add(node.LocalScale);
        foreach (var component in gameObject.Components)
        {
            switch (component)
            {
                case RectTransform rect:
                    hash.Add(rect.AnchoredPosition);
                    hash.Add(rect.SizeDelta);
                    break;
                case TextLabel label:
                    hash.Add(string.GetHashCode(label.Chars, StringComparison.Ordinal));
                    hash.Add(label.Color.GetHashCode());
                    break;
                case Image image:
                    hash.Add(image.Sprite?.GetHashCode() ?? 0);
                    hash.Add(image.Color.GetHashCode());
                    hash.Add(image.FillAmount.GetHashCode());
                    break;
                case Button button:
                    hash.Add(button.Interactable ? 1 : 2);
                    break;
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Add(ref hash, node.GetChild(i), isCanvasRoot: false);
        }
    }

    /// <summary>FNV-1a over 32-bit words.</summary>
    private struct Fnv()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(int word)
        {
            Value = (Value ^ (uint)word) * 1099511628211UL;
        }

        public void Add(Vector2 vector)
        {
            Add(vector.X.GetHashCode());
            Add(vector.Y.GetHashCode());
        }

        public void Add(Vector3 vector)
        {
            Add(vector.X.GetHashCode());
            Add(vector.Y.GetHashCode());
            Add(vector.Z.GetHashCode());
        }
    }
}
