/*
 * Returns the local date and time afresh on each read, so two reads in a row can differ.
 */
namespace Splashton.Engine.Platform.Local;

/// <summary>The machine's local wall clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now
    {
        get
        {
#pragma warning disable RS0030 // The one place the real clock is read; everything else asks IClock.
            return DateTime.Now;
#pragma warning restore RS0030
        }
    }
}
