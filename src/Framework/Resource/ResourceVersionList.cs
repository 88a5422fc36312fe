using System.Text.Json;

namespace Sniper.Framework;

/// <summary>
/// The list of updatable resources of one resource version, as JSON. The server keeps it gzip-compressed at
/// "{prefix}/ResourceVersion.{hash:x8}.dat" (hash of the uncompressed list) and every resource at
/// "{prefix}/{name}.{hash:x8}.dat" (hash of the uncompressed resource).
/// </summary>
public sealed class ResourceVersionList
{
    public int InternalResourceVersion { get; set; }

    public List<ResourceVersionEntry> Resources { get; set; } = new();

    public static ResourceVersionList? Parse(byte[] json)
    {
        try
        {
            ResourceVersionList? list = JsonSerializer.Deserialize<ResourceVersionList>(json);
            if (list is null || list.Resources is null || list.Resources.Exists(r => r is null || !ResourceVersionStore.IsValidName(r.Name)))
            {
                return null;
            }

            return list;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(this, new JsonSerializerOptions { WriteIndented = true });
}
