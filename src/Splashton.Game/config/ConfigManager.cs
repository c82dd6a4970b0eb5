using System.Collections;
using System.Text;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Platform.Local;

namespace Config;

/// <summary>
/// Downloads the configuration at every start (and after a player reset), keeps a copy of the
/// last good document, falls back to that copy or to the built-in values when the download or
/// the document fails, and then hands the record to the handler and the A/B tests. Nothing of a
/// document that does not read is used, and it never replaces the cached copy.
/// </summary>
public sealed class ConfigManager : Behaviour
{
    public const string CacheFileName = "/FlumoraConfig.txt";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static ConfigManager? instance;

    private ConfigHandler? handler;
    private ABTestsManager? abTestsManager;

    /// <summary>The address of the document: HTTPS, or plain HTTP to this machine only.</summary>
    public required string configUrl { get; init; }

    /// <summary>How long a download may take in all.</summary>
    public required TimeSpan requestTimeout { get; init; }

    /// <summary>Documents (downloaded or cached) larger than this are refused.</summary>
    public required int maxDocumentBytes { get; init; }

    /// <summary>When on, the load's progress and the tests read are logged.</summary>
    public bool debugEnable;

    /// <summary>Loads that have run to their end in this run (the record applied, the A/B steps done).</summary>
    public int LoadsCompleted { get; private set; }

    /// <summary>The one configuration manager of the running world; throws when none runs (see <see cref="HasInstance"/>).</summary>
    public static ConfigManager Instance => SingleInstance.Require(instance);

    public static bool HasInstance => SingleInstance.IsLive(instance);

    /// <summary>The record: built-in values from creation on; every load writes into this same record.</summary>
    public parseJSON config { get; } = new();

    /// <summary>The cached copy: the persistent data directory and the cache file name joined as they stand.</summary>
    public static string CachePath => Services.DataDirectory.PersistentPath + CacheFileName;

    private ConfigHandler configHandler => handler ??= Companion<ConfigHandler>();

    private ABTestsManager abTests => abTestsManager ??= Companion<ABTestsManager>();

    protected override void Awake()
    {
        if (SingleInstance.Claim(ref instance, this))
        {
            GetData();
        }
    }

    /// <summary>Starts a new load; one still waiting also runs to its end.</summary>
    public void GetData() => StartRoutine(GetRemoteData());

    private IEnumerator GetRemoteData()
    {
        HttpResult? answer = null;
        if (ConfigAddress.IsAllowed(configUrl, out var refusal))
        {
            var request = new HttpTextRequest(configUrl, requestTimeout) { MaxBytes = maxDocumentBytes };
            Services.Http.GetText(request, result => answer = result);
            yield return new WaitUntil(() => answer != null);
        }
        else
        {
            answer = new HttpResult(false, "", refusal);
        }

        var processed = false;
        if (!answer!.Success)
        {
            Log.Error(answer.Error);
        }
        else if (IsWebPage(answer.MediaType))
        {
            Log.Error($"the configuration from {configUrl} is a web page ({answer.MediaType}), not a document; the last good values stay");
        }
        else
        {
            Debug("config loaded from:  " + configUrl + " ");
            processed = Processjson(answer.Text, out var problem);
            if (processed)
            {
                SaveConfigToFile(answer.Text);
            }
            else
            {
                Log.Error($"the configuration from {configUrl} was not used: {problem}; the last good values stay");
            }
        }

        // A document that did not process ends the load like a failed download.
        if (!processed && Services.Preferences.HasKey(ABTestsManager.ABTestKey))
        {
            LoadConfigFromFile();
        }

        configHandler.ApplyConfig(config);
        CheckIfABTestsTurnedOff();
        abTests.TryJoinToTestGroup(config);
        LoadsCompleted++;
    }

    /// <summary>Reads the document whole; only a document that reads without error changes the record.</summary>
    private bool Processjson(string text, out string problem)
    {
        if (!ConfigDocument.TryRead(text, out var document, out problem))
        {
            return false;
        }

        foreach (var (name, value) in document!.DefaultValues)
        {
            config.SetParamether(name, value);
        }

        if (document.Tests.Count > 0)
        {
            config.aBTests = document.Tests;
        }

        DebugValues();
        return true;
    }

    private void CheckIfABTestsTurnedOff()
    {
        var ids = new List<string>(config.aBTests.Count);
        foreach (var test in config.aBTests)
        {
            ids.Add(test.id);
        }

        abTests.CheckIfABTestTurnedOff(ids);
    }

    private void DebugValues()
    {
        if (!debugEnable)
        {
            return;
        }

        Log.Info("AB Tests:");
        foreach (var test in config.aBTests)
        {
            Log.Info(" id " + test.id + " CohortWeight " + test.CohortWeight.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private void SaveConfigToFile(string text)
    {
        try
        {
            AtomicFile.WriteAllBytes(CachePath, StrictUtf8.GetBytes(text));
            Debug("config saved to file");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Config: could not write the cached copy {CachePath}: {error.Message}; the last one stays");
        }
    }

    /// <summary>Processes the cached copy; one that does not read is moved aside like a damaged save.</summary>
    private void LoadConfigFromFile()
    {
        var path = CachePath;
        string text;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                return;
            }

            if (file.Length > maxDocumentBytes)
            {
                MoveAside(path, $"is larger than {maxDocumentBytes} bytes");
                return;
            }

            text = StrictUtf8.GetString(File.ReadAllBytes(path));
        }
        catch (DecoderFallbackException)
        {
            MoveAside(path, "is not UTF-8 text");
            return;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Config: could not read the cached copy {path}: {error.Message}");
            return;
        }

        if (!Processjson(text, out var problem))
        {
            MoveAside(path, "does not read: " + problem);
            return;
        }

        Debug("config loaded from file");
    }

    private void MoveAside(string path, string problem)
    {
        var target = AtomicFile.MoveAside(path, Services.Clock.Now) ?? "(nowhere: it could not be moved)";
        Log.Warning($"Config: the cached copy {path} {problem}; moved aside to {target}");
    }

    /// <summary>An HTML error page served with status 200 (a captive portal, a host's error page) is not a document.</summary>
    private static bool IsWebPage(string mediaType) =>
        mediaType.Equals("text/html", StringComparison.OrdinalIgnoreCase) || mediaType.Equals("application/xhtml+xml", StringComparison.OrdinalIgnoreCase);

    private T Companion<T>() where T : Behaviour =>
        GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"ConfigManager needs a {typeof(T).Name} on its object");

    private void Debug(string line)
    {
        if (debugEnable)
        {
            Log.Info(line);
        }
    }
}
