using Splashton.Engine;

/// <summary>The uploader, a long-lived manager of the loading scene, pointed at the launch option's address or the settings'.</summary>
public static class EventUploadBuilder
{
    public static void Build(LoadingSceneContext context)
    {
        var content = context.content;
        new GameObject(nameof(EventUploader)).AddComponent(new EventUploader
        {
            address = EventsAddress.Resolve(context.options.EventsUrl ?? content.settings.eventsUrl),
            limits = EventUploadLimits.From(content.settings),
            version = content.settings.version,
        });
    }
}

/// <summary>The events address, under the configuration's rule: HTTPS, or plain HTTP to this machine only.</summary>
public static class EventsAddress
{
    /// <summary>The address, or null when there is none or it is refused (said once in the log).</summary>
    public static Uri? Resolve(string url)
    {
        if (url.Length == 0)
        {
            return null;
        }

        if (!IsAllowed(url, out var problem))
        {
            Log.Error("Analytics upload: " + problem + "; nothing is sent");
            return null;
        }

        return new Uri(url);
    }

    public static bool IsAllowed(string url, out string problem)
    {
        var allowed = Config.ConfigAddress.IsAllowed(url, out _);
        problem = allowed ? "" : $"the events address \"{url}\" must use HTTPS (plain HTTP only to localhost or a loopback address)";
        return allowed;
    }
}
