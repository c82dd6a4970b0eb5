using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Ui;

/// <summary>
/// Gives the first button of each widget under its object the digit keys 1 to 9 in child order
/// (the tenth and later get none), when shown and whenever the number of children changes, so
/// lists built at run time get their keys as they are filled.
/// </summary>
public sealed class NumberedKeys : Behaviour
{
    public const int MaxNumbered = 9;

    private int numbered = -1;

    protected override void OnEnable() => Number();

    protected override void Update()
    {
        if (Transform.ChildCount != numbered)
        {
            Number();
        }
    }

    public void Number()
    {
        var count = Transform.ChildCount;
        for (var i = 0; i < count; i++)
        {
            if (Transform.GetChild(i).GameObject.GetComponentInChildren<Button>(includeInactive: true) is { } button)
            {
                button.Shortcut = i < MaxNumbered ? Key.Digit1 + i : null;
            }
        }

        numbered = count;
    }
}
