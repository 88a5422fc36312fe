/*
 * Compresses each resource, records its sizes and hashes in a ResourceVersionList, and registers
 * the compressed bytes on the test server under a name that includes the content hash. The list is
 * served last in the same manner, and its own numbers are returned so a test can locate and check
 * it.
 */
using System.Text;
using Sniper.Framework;

namespace Sniper.Tests;

/// <summary>Publishes a resource version on a <see cref="LocalHttpServer"/> the way the version layer expects it.</summary>
public static class ResourceServerContent
{
    /// <summary>
    /// Length and HashCode describe the list's plain JSON; the Compressed pair describes the bytes
    /// actually served.
    /// </summary>
    public sealed record Published(string Prefix, int Length, int HashCode, int CompressedLength, int CompressedHashCode);

    /// <summary>Serves the version list and every resource under "/res"; returns the list's numbers.</summary>
    public static Published Publish(LocalHttpServer server, int resourceVersion, IReadOnlyDictionary<string, string> resources, Func<string, byte[], byte[]>? tamper = null)
    {
        var list = new ResourceVersionList { InternalResourceVersion = resourceVersion };
        foreach ((string name, string text) in resources)
        {
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            byte[] compressed = ResourceVersionHash.Compress(bytes);
            var entry = new ResourceVersionEntry
            {
                Name = name,
                Length = bytes.Length,
                HashCode = ResourceVersionHash.Compute(bytes),
                CompressedLength = compressed.Length,
                CompressedHashCode = ResourceVersionHash.Compute(compressed),
            };
            list.Resources.Add(entry);
            // The name uses the hash of the uncompressed bytes as eight hex digits, so 255 becomes
            // 000000ff. Tampering happens after the entry is filled in, so altered bytes no longer
            // match the list; a null result serves the untouched bytes.
            server.Serve($"/res/{name}.{entry.HashCode:x8}.dat", tamper?.Invoke(name, compressed) ?? compressed);
        }

        // Serialised only after the loop, since the hash must cover every entry.
        byte[] json = list.ToJson();
        byte[] packed = ResourceVersionHash.Compress(json);
        int hash = ResourceVersionHash.Compute(json);
        server.Serve($"/res/ResourceVersion.{hash:x8}.dat", packed);
        return new Published(server.Prefix + "/res", json.Length, hash, packed.Length, ResourceVersionHash.Compute(packed));
    }
}
