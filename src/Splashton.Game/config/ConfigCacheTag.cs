using System.Security.Cryptography;
using System.Text;
using Splashton.Engine.Platform.Local;

namespace Config;

/// <summary>
/// The entity tag the cached copy was served with, kept beside it so the next start can ask the
/// server whether that document is still current (the cached copy itself stays exactly the
/// document, as every build reads it). The side file holds two lines: the tag, and the SHA-256 of
/// the copy it was written with; a copy rewritten by a build that keeps no tag, or changed by
/// hand, no longer matches, and is never revalidated under a tag that is not its own.
/// </summary>
public static class ConfigCacheTag
{
    public const string FileName = "/FlumoraConfig.etag";

    /// <summary>
    /// The cached copy's text and its tag, when the side file names a tag and the copy is still
    /// the one it was written with; false otherwise (nothing cached, no tag, a copy changed since,
    /// a file that cannot be read), and the whole document is asked for.
    /// </summary>
    public static bool TryRead(string tagPath, string cachePath, int maxBytes, out string tag, out string text)
    {
        tag = "";
        text = "";
        try
        {
            var lines = File.Exists(tagPath) ? File.ReadAllLines(tagPath) : [];
            if (lines.Length != 2 || lines[0].Length == 0
                || BoundedFile.TryRead(cachePath, maxBytes, out var bytes, out _) != BoundedFile.Outcome.Read)
            {
                return false;
            }

            if (!string.Equals(lines[1], Digest(bytes), StringComparison.Ordinal))
            {
                return false;
            }

            // Written from a document that was valid UTF-8, as the matching digest shows.
            text = Encoding.UTF8.GetString(bytes);
            tag = lines[0];
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Keeps the tag of the copy just cached; an empty tag (the server sent none) leaves no side file.</summary>
    public static void Write(string tagPath, string tag, ReadOnlySpan<byte> cached)
    {
        if (tag.Length == 0)
        {
            Forget(tagPath);
            return;
        }

        AtomicFile.WriteAllBytes(tagPath, Encoding.UTF8.GetBytes(tag + "\n" + Digest(cached) + "\n"));
    }

    /// <summary>Drops the tag; a file that cannot be deleted is harmless, as its digest names only the copy it came with.</summary>
    public static void Forget(string tagPath) => AtomicFile.TryDelete(tagPath);

    private static string Digest(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));
}
