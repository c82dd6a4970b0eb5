/// <summary>Keys, addresses and file names of the build, read from content/settings.json.</summary>
public sealed class GameSettings
{
    public string applicationId = "";
    public string attributionDevKey = "";
    public string attributionCallbackObject = "";
    public string socialAppId = "";
    public string configUrl = "";
    public string supportEmail = "";
    public string storeUrlPrefix = "";
    public string adApplicationKey = "";
    public string engineAnalyticsFile = "";
    public string socialAnalyticsFile = "";
    public string attributionAnalyticsFile = "";

    /// <summary>Seconds of real time the social network's SDK takes to become initialised.</summary>
    public float socialInitialiseSeconds = 1f;

    /// <summary>The version text shown on the "Version" label and reported at every scene load.</summary>
    public string version = "";
}
