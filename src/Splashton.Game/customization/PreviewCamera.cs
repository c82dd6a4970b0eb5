using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Animation;
using Splashton.Engine.Tweening;

/// <summary>
/// The customization menu's 3D preview: one visitor model under <see cref="previewParent"/>, seen
/// only by the camera on <see cref="cameraObject"/> and drawn into the menu. Shows a skin as it
/// stands, or a dive pose spinning once every two seconds.
/// </summary>
public sealed class PreviewCamera : Behaviour
{
    public const float SpinDegrees = 360f;
    public const float SpinSeconds = 2f;

    public required GameObject cameraObject { get; init; }

    public required Transform previewParent { get; init; }

    /// <summary>The skin number of the model under <see cref="previewParent"/>; −1 before the first.</summary>
    public int currentNumber = -1;

    /// <summary>Builds the visitor model that wears a skin (the same models the park uses).</summary>
    public required SkinModels skinModels { get; init; }

    /// <summary>Tag of the spin tween: this preview's scene object.</summary>
    public object PreviewTag => GameObject;

    /// <summary>The model now shown, or null.</summary>
    public Transform? CurrentModel => previewParent.ChildCount > 0 ? previewParent.GetChild(0) : null;

    public void ShowPreview() => cameraObject.SetActive(true);

    public void HidePreview() => cameraObject.SetActive(false);

    public void SwitchPreviewModel(SkinData skin)
    {
        if (currentNumber == skin.number)
        {
            return;
        }

        DestroyModel();
        currentNumber = skin.number;
        CreateModel(skin);
        Tweens.Kill(PreviewTag);
    }

    public void ShowDivePose(int diveNumber, SkinData skin)
    {
        Transform model;
        Animator? animator;
        if (currentNumber == skin.number && CurrentModel is { } existing)
        {
            animator = previewParent.GameObject.GetComponentInChildren<Animator>(includeInactive: true);
            Tweens.Kill(PreviewTag);
            model = existing;
        }
        else
        {
            DestroyModel();
            model = CreateModel(skin);
            animator = model.GetComponent<Animator>();
            currentNumber = skin.number;
        }

        animator?.SetFloat(Customer.DivePoseParameter, diveNumber * 0.25f);
        animator?.SetInteger(Customer.StateParameter, Customer.StateDiving);
        model.DoRotateAround(Vector3.UnitY, SpinDegrees, SpinSeconds)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .SetId(PreviewTag);
    }

    private Transform CreateModel(SkinData skin)
    {
        var model = skinModels.For(skin).Instantiate(previewParent).Transform;
        model.LocalPosition = Vector3.Zero;
        model.LocalRotation = Quaternion.Identity;
        return model;
    }

    private void DestroyModel()
    {
        if (CurrentModel is { } model)
        {
            GameObject.Destroy(model.GameObject);
        }
    }
}
