namespace Splashton.Desktop.Tests.Support;

/// <summary>A test that needs tools of the machine (a display, xdotool, a window manager): skipped with the reason when one is missing.</summary>
public abstract class ToolFactAttribute : FactAttribute
{
    protected ToolFactAttribute(string? skipReason)
    {
        if (skipReason != null)
        {
            Skip = skipReason;
        }
    }
}

/// <summary>A table of tests that need tools of the machine; skipped with the reason when one is missing.</summary>
public abstract class ToolTheoryAttribute : TheoryAttribute
{
    protected ToolTheoryAttribute(string? skipReason)
    {
        if (skipReason != null)
        {
            Skip = skipReason;
        }
    }
}
