/*
 * Maps the game's two routes and answers them. A configuration request reads the current version
 * from the store and gets its text, a 304 or a 503. An event batch is checked for media type,
 * declared length, actual length and content, in that order, so the cheap checks come before the
 * body is read, and only a parsed batch reaches the store. Both routes name a rate-limit policy
 * that the server has to register under the same constant.
 */
using System.Buffers;
using System.Data.Common;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Net.Http.Headers;
using Splashton.LiveOps.Storage;

namespace Splashton.LiveOps.Game;

/// <summary>
/// The two addresses the game calls, open to anyone and so rate-limited: the configuration document
/// and the analytics batches. Every refusal says why in one JSON line and stores nothing.
/// </summary>
public static class GameEndpoints
{
    public const string ConfigPath = "/config.json";
    public const string EventsPath = "/events";
    /// <summary>
    /// The policy names tie these routes to the limits registered in LiveOpsServer; a request to a
    /// route whose policy name is not registered fails with an exception.
    /// </summary>
    public const string ConfigLimit = "config";
    public const string EventsLimit = "events";

    public static void MapGameEndpoints(this WebApplication app)
    {
        app.MapMethods(ConfigPath, ["GET", "HEAD"], ServeConfig).RequireRateLimiting(ConfigLimit);
        app.MapPost(EventsPath, TakeEvents).RequireRateLimiting(EventsLimit);
    }

    private static async Task<IResult> ServeConfig(HttpContext context, ConfigVersionStore versions)
    {
        var current = await versions.CurrentAsync(context.RequestAborted);
        if (current is null)
        {
            return Refuse(StatusCodes.Status503ServiceUnavailable, "no configuration has been published yet");
        }

        var headers = context.Response.Headers;
        // Set before the comparison below, so that a 304 carries the tag as well as a full answer.
        headers.ETag = current.ETag;
        // Always asked again, answered with 304 while the document is the same.
        headers.CacheControl = "no-cache";
        var asked = context.Request.GetTypedHeaders().IfNoneMatch;
        // The comparison is weak, so W/"abc" sent by a cache matches "abc" here, and "*" matches
        // whatever is current. Without the header the list is empty and the document is sent.
        // Parse throws on a malformed tag, so the stored ETag must include its quotes.
        if (asked.Any(tag => tag.Equals(EntityTagHeaderValue.Any) || tag.Compare(EntityTagHeaderValue.Parse(current.ETag), useStrongComparison: false)))
        {
            return Results.StatusCode(StatusCodes.Status304NotModified);
        }

        return Results.Text(current.Document, "application/json", System.Text.Encoding.UTF8);
    }

    private static async Task<IResult> TakeEvents(HttpContext context, EventStore store, LiveOpsOptions options, ILoggerFactory logs)
    {
        var request = context.Request;
        // Only the media type is compared, ignoring case: "application/json; charset=utf-8"
        // passes, while a missing or unparsable header is refused.
        if (request.ContentType is not { } type || !MediaTypeHeaderValue.TryParse(type, out var media) || !media.MediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase))
        {
            return Refuse(StatusCodes.Status415UnsupportedMediaType, "the body must be application/json");
        }

        // ContentLength is null for a chunked body. The comparison is then false, and the bounded
        // read below enforces the limit instead.
        if (request.ContentLength > options.MaxBatchBytes)
        {
            return Refuse(StatusCodes.Status413PayloadTooLarge, $"a batch may hold at most {options.MaxBatchBytes} bytes");
        }

        var body = await ReadBoundedAsync(context, options.MaxBatchBytes);
        if (body is null)
        {
            return Refuse(StatusCodes.Status413PayloadTooLarge, $"a batch may hold at most {options.MaxBatchBytes} bytes");
        }

        if (!EventBatch.TryParse(body.Value, options.MaxEventsPerBatch, out var batch, out var problem))
        {
            return Refuse(StatusCodes.Status400BadRequest, problem);
        }

        try
        {
            var result = await store.StoreAsync(batch!, context.RequestAborted);
            return Results.Json(new { accepted = result.Accepted, duplicates = result.Duplicates });
        }
        catch (DbException error)
        {
            // The game keeps the batch and sends it again later; nothing of it was stored.
            logs.CreateLogger("Splashton.LiveOps.Events").LogError("Could not store a batch: {Message}", error.Message);
            context.Response.Headers.RetryAfter = "30";
            return Refuse(StatusCodes.Status503ServiceUnavailable, "the store is not available; send the batch again later");
        }
    }

    /// <summary>The whole body, or null once it grows past the limit (a body without a length is cut off there too).</summary>
    private static async Task<ReadOnlyMemory<byte>?> ReadBoundedAsync(HttpContext context, int limit)
    {
        var sizeFeature = context.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (sizeFeature is { IsReadOnly: false })
        {
            // This replaces the server-wide limit for this request, which works only until reading
            // starts. The extra byte lets the loop below see a body that is one too long: with a
            // limit of 262144, 262145 bytes get through and are counted there, and Kestrel's own
            // 413 for longer bodies is caught at the end. The long literal keeps the sum from
            // overflowing.
            sizeFeature.MaxRequestBodySize = limit + 1L;
        }

        var buffer = new ArrayBufferWriter<byte>(Math.Min(limit, 16 * 1024));
        try
        {
            while (true)
            {
                var read = await context.Request.Body.ReadAsync(buffer.GetMemory(4096), context.RequestAborted);
                // Zero bytes mean the end of the body, so an empty body returns empty memory, not
                // null, and is left to the parser.
                if (read == 0)
                {
                    return buffer.WrittenMemory;
                }

                buffer.Advance(read);
                // Checked after each read, because GetMemory may hand out more than the 4096 bytes
                // asked for and one read can step over the limit.
                if (buffer.WrittenCount > limit)
                {
                    return null;
                }
            }
        }
        catch (BadHttpRequestException error) when (error.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return null;
        }
    }

    private static IResult Refuse(int status, string error) => Results.Json(new { error }, statusCode: status);
}
