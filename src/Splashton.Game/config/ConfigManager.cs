using System.Collections;
using System.Text;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Platform.Local;

namespace Config;

/// <summary>
/// Downloads the configuration at every start (and after a player reset), keeps a copy of the
/// last good document, falls back to that copy or to the built-in values when the download or
/// the document fails, and then hands the record to the handler and the A/B tests. Without an
/// address the game's own document answers in place of a server. Nothing of a document that does
/// not read is used; a document is cached only once its values have reached the game, and a
/// cached copy that could not be applied is set aside. The cached copy's entity tag is kept beside
/// it (<see cref="ConfigCacheTag"/>) and sent with the next download, so an unchanged document
/// comes back as 304 Not Modified without its body and is applied from the copy held.
/// </summary>
public sealed class ConfigManager : Behaviour
{
    public const string CacheFileName = "/FlumoraConfig.txt";

    /// <summary>Where the values come from when no address is set.</summary>
    public const string ShippedSource = "the game's own configuration";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static ConfigManager? instance;

    private ConfigHandler? handler;
    private ABTestsManager? abTestsManager;

    /// <summary>The text of the document applied last, written to the cached copy once its values have reached the game.</summary>
    private string? uncached;

    /// <summary>The entity tag the server gave <see cref="uncached"/>, kept with it; empty for none.</summary>
    private string uncachedTag = "";

    /// <summary>The record's document was read from the cached copy.</summary>
    private bool fromCache;

    /// <summary>The address of the document: HTTPS, or plain HTTP to this machine only; empty for none.</summary>
    public required string configUrl { get; init; }

    /// <summary>The game's own document, used as the answer when no address is set.</summary>
    public required string shippedDocument { get; init; }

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

    /// <summary>The entity tag of the cached copy, beside it.</summary>
    public static string CacheTagPath => Services.DataDirectory.PersistentPath + ConfigCacheTag.FileName;

    private ConfigHandler configHandler => handler ??= Companion<ConfigHandler>();

    private ABTestsManager abTests => abTestsManager ??= Companion<ABTestsManager>();

    private string Source => configUrl.Length == 0 ? ShippedSource : configUrl;

    protected override void Awake()
    {
        if (SingleInstance.Claim(ref instance, this))
        {
            GetData();
        }
    }

    /// <summary>Starts a new load; one still waiting also runs to its end.</summary>
    public void GetData() => StartRoutine(GetRemoteData());

    /// <summary>The values of the last document reached the game: that document becomes the cached copy.</summary>
    public void Applied()
    {
        if (uncached != null)
        {
            SaveConfigToFile(uncached, uncachedTag);
            uncached = null;
        }
    }

    /// <summary>
    /// The values of the last document failed in the game: it is never cached, a cached copy it
    /// came from is set aside, and the record goes back to the built-in values.
    /// </summary>
    public void ApplicationFailed()
    {
        uncached = null;
        if (fromCache)
        {
            fromCache = false;
            MoveAside(CachePath, "could not be applied");
        }

        foreach (var parameter in ConfigParameters.All)
        {
            config.SetParamether(parameter.Name, parameter.BuiltIn);
        }

        config.aBTests = [];
    }

    private IEnumerator GetRemoteData()
    {
        HttpResult? answer = null;
        if (configUrl.Length == 0)
        {
            // No server: the game's own document answers, a frame later as a download would.
            yield return null;
            answer = new HttpResult(true, shippedDocument, "");
        }
        else if (ConfigAddress.IsAllowed(configUrl, out var refusal))
        {
            // The copy whose tag is sent is held from here on, so a 304 always has its document,
            // even should the file go (or be set aside) while the request is out.
            ConfigCacheTag.TryRead(CacheTagPath, CachePath, maxDocumentBytes, out var tag, out var held);
            var request = new HttpTextRequest(configUrl, requestTimeout) { MaxBytes = maxDocumentBytes, IfNoneMatch = tag };
            Services.Http.GetText(request, result => answer = result);
            yield return new WaitUntil(() => answer != null);
            if (answer!.NotModified)
            {
                answer = answer with { Text = held };
            }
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
        else
        {
            Debug("config loaded from:  " + Source + " ");
            processed = Processjson(answer.Text, out var problem);
            if (processed)
            {
                // Not modified, the document is the cached copy: should it fail in the game it is set aside like any cached copy that does.
                uncached = answer.Text;
                uncachedTag = answer.ETag;
                fromCache = answer.NotModified;
            }
            else
            {
                Log.Error($"the configuration from {Source} was not used: {problem}; the last good values stay");
            }
        }

        // A document that did not process ends the load like a failed download: the cached copy
        // serves every player who has had a document once.
        if (!processed)
        {
            processed = LoadConfigFromFile();
        }

        configHandler.ApplyConfig(config);

        // A load that found no document at all (offline, nothing cached) leaves the draw as it is.
        if (processed || config.aBTests.Count > 0)
        {
            CheckIfABTestsTurnedOff();
            abTests.TryJoinToTestGroup(config);
        }

        LoadsCompleted++;
    }

    /// <summary>
    /// Reads the document whole; only a document of sound shape changes the record, and of it only
    /// the values their parameters accept (each one left out says so in one line).
    /// </summary>
    private bool Processjson(string text, out string problem)
    {
        if (!ConfigDocument.TryRead(text, out var document, out problem))
        {
            return false;
        }

        foreach (var note in document!.Notes)
        {
            Log.Warning("Config: " + note);
        }

        foreach (var (name, value) in document.DefaultValues)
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

    private void SaveConfigToFile(string text, string tag)
    {
        var bytes = StrictUtf8.GetBytes(text);
        try
        {
            AtomicFile.WriteAllBytes(CachePath, bytes);
            Debug("config saved to file");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Config: could not write the cached copy {CachePath}: {error.Message}; the last one stays");
            return;
        }

        try
        {
            ConfigCacheTag.Write(CacheTagPath, tag, bytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Config: could not write the cached copy's tag {CacheTagPath}: {error.Message}; the next start downloads the whole document");
        }
    }

    /// <summary>Processes the cached copy, when there is one; one that does not read is moved aside like a damaged save.</summary>
    private bool LoadConfigFromFile()
    {
        var path = CachePath;
        string text;
        switch (BoundedFile.TryRead(path, maxDocumentBytes, out var bytes, out var unreadable))
        {
            case BoundedFile.Outcome.Missing:
                return false;
            case BoundedFile.Outcome.Refused:
                // A pipe or device here would hang or flood the start; anything but a readable
                // copy of a document is kept aside like a damaged one.
                MoveAside(path, unreadable);
                return false;
        }

        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            MoveAside(path, "is not UTF-8 text");
            return false;
        }

        if (!Processjson(text, out var problem))
        {
            MoveAside(path, "does not read: " + problem);
            return false;
        }

        fromCache = true;
        uncached = null;
        Debug("config loaded from file");
        return true;
    }

    private void MoveAside(string path, string problem)
    {
        ConfigCacheTag.Forget(CacheTagPath);
        var target = AtomicFile.MoveAside(path, Services.Clock.Now) ?? "(nowhere: it could not be moved)";
        Log.Warning($"Config: the cached copy {path} {problem}; moved aside to {target}");
    }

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
