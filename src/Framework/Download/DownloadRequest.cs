namespace Sniper.Framework;

/// <summary>Turns a checked download into the bytes to store; null bytes with a reason refuse the download.</summary>
public delegate (byte[]? Bytes, string Error) DownloadDecoder(byte[] downloaded);

/// <summary>
/// One file for the <see cref="DownloadComponent"/>: where from, where to, what the bytes must be (length and CRC-32,
/// checked before anything is stored), an optional decoder (e.g. decompress and check again) and what to call on the
/// main thread as the download goes. The attempt numbers count from 0; attempt <see cref="DownloadComponent.RetryCount"/>
/// is the last.
/// </summary>
public sealed class DownloadRequest
{
    public DownloadRequest(string downloadPath, string downloadUri)
    {
        DownloadPath = downloadPath ?? throw new ArgumentNullException(nameof(downloadPath));
        DownloadUri = downloadUri ?? throw new ArgumentNullException(nameof(downloadUri));
    }

    /// <summary>The file written (atomically) when the download is good.</summary>
    public string DownloadPath { get; }

    public string DownloadUri { get; }

    /// <summary>Bytes the download must have; negative when not known.</summary>
    public long ExpectedLength { get; init; } = -1;

    /// <summary>CRC-32 the downloaded bytes must have; null when not checked.</summary>
    public int? ExpectedHashCode { get; init; }

    public DownloadDecoder? Decoder { get; init; }

    public object? UserData { get; init; }

    /// <summary>An attempt starts (serial id, attempt).</summary>
    public Action<int, int>? Started { get; init; }

    /// <summary>Bytes received so far in the running attempt (serial id, length).</summary>
    public Action<int, long>? Changed { get; init; }

    /// <summary>The file is stored (serial id, downloaded length).</summary>
    public Action<int, long>? Succeeded { get; init; }

    /// <summary>An attempt failed (serial id, attempt, last attempt, reason); the download goes on while attempt is below the last.</summary>
    public Action<int, int, int, string>? Failed { get; init; }
}
