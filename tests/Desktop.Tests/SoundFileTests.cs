/*
 * Builds small WAV files in memory, damages one header value at a time, and checks that
 * WaveFileCheck.Problem names the damage and RaylibSoundBackend refuses to play such a file. Wave
 * makes the bytes, and its damage names are the same strings the theory rows use, so the two must
 * change together. AssetStore.Root and EngineLog.Sink are static: the fields save their old
 * values, the constructor replaces the sink, one test moves the root, and Dispose puts both back.
 */
using System.Buffers.Binary;
using Sniper.Desktop;
using Sniper.Engine;

namespace Sniper.Tests;

/// <summary>
/// A sound file whose header lies: the audio library sizes its buffers from the header, so each chunk is checked
/// against the file's length first; a bad file is one warning and the sound stays silent.
/// </summary>
public sealed class SoundFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder of its own.
    /// </summary>
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "sniper-sound-tests", Guid.NewGuid().ToString("N"));
    private readonly string m_OldRoot = AssetStore.Root;
    private readonly List<(LogLevel Level, string Message)> m_Log = new();
    /// <summary>
    /// Field initializers run before the constructor's body, so this holds the sink that was in
    /// place before the tests' own.
    /// </summary>
    private readonly Action<LogLevel, string>? m_OldSink = EngineLog.Sink;

    public SoundFileTests()
    {
        Directory.CreateDirectory(Path.Combine(m_Root, "Assets"));
        EngineLog.Sink = (level, message) => m_Log.Add((level, message));
    }

    /// <summary>
    /// Each expected text is the start of the answer. The sizes come from Wave: 12 bytes of RIFF
    /// header, 24 of 'fmt ' chunk and 2008 of 'data' chunk make 2044, and 4294967295 is the largest
    /// value the 32-bit size field can hold.
    /// </summary>
    [Theory]
    [InlineData("data claims 4 GB", "its 'data' chunk claims 4294967295 bytes, the file has 2000 left after it")]
    [InlineData("data claims one byte more", "its 'data' chunk claims 2001 bytes, the file has 2000 left after it")]
    [InlineData("fmt claims 4 GB", "its 'fmt ' chunk claims 4294967295 bytes")]
    [InlineData("list after data claims 4 GB", "its 'LIST' chunk claims 4294967295 bytes")]
    [InlineData("riff claims 4 GB", "its RIFF chunk claims 4294967295 bytes, the file has 2044")]
    [InlineData("cut to 10 bytes", "it is 10 bytes long, too short for a WAV file")]
    [InlineData("not riff", "it is not a RIFF WAVE file")]
    [InlineData("fmt of 8 bytes", "its 'fmt ' chunk is 8 bytes, less than 16")]
    [InlineData("no fmt", "its 'data' chunk comes before a 'fmt ' chunk")]
    [InlineData("no data", "it has no 'data' chunk")]
    [InlineData("no channels", "its 'fmt ' chunk describes 0 channels at 22050 Hz")]
    [InlineData("block of 1000 bytes", "its 'fmt ' chunk describes 16-bit samples in blocks of 1000 bytes for 1 channels")]
    [InlineData("good", null)]
    public void EveryChunkIsCheckedAgainstTheFilesLength(string header, string? problem)
    {
        using var file = new MemoryStream(Wave(header));
        string? found = WaveFileCheck.Problem(file);
        if (problem is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.StartsWith(problem, found, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void EveryShippedSoundPassesTheCheck()
    {
        string sounds = Path.Combine(AssetStore.FindRootFrom(AppContext.BaseDirectory)!, "Assets", "GameMain", "Sounds");
        string[] files = Directory.GetFiles(sounds, "*.wav", SearchOption.AllDirectories);
        // Without this an empty or misplaced folder would let the loop pass with nothing checked.
        Assert.NotEmpty(files);
        foreach (string path in files)
        {
            using FileStream file = File.OpenRead(path);
            Assert.True(WaveFileCheck.Problem(file) is null, path + ": " + WaveFileCheck.Problem(file));
        }
    }

    /// <summary>The back end never hands a bad file to the audio library: silent, and said once however often it plays.</summary>
    [Fact]
    public void ABadSoundIsOneWarningAndSilent()
    {
        File.WriteAllBytes(Path.Combine(m_Root, "Assets", "shot.wav"), Wave("data claims 4 GB"));
        AssetStore.Root = m_Root;
        var sounds = new RaylibSoundBackend();
        // Three plays, the last one looping: each must return -1, yet the log below may hold a
        // single line, so the refusal has to be remembered between plays.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(-1, sounds.Play("Assets/shot.wav", loop: i == 2, 1f));
        }

        var line = Assert.Single(m_Log);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal($"Sound '{Path.Combine(m_Root, "Assets", "shot.wav")}' is not played: its 'data' chunk claims 4294967295 bytes, the file has 2000 left after it.", line.Message);
    }

    /// <summary>A one-channel 16-bit file of 1,000 samples, with the damage the case names.</summary>
    private static byte[] Wave(string damage)
    {
        var chunks = new List<(string Id, uint Claimed, byte[] Body)>();
        // The 8-byte variant stays all zero, since the fields written below need 16 bytes.
        byte[] format = new byte[damage == "fmt of 8 bytes" ? 8 : 16];
        if (format.Length == 16)
        {
            // Format 1 is plain PCM. The other fields agree with each other in an undamaged file:
            // one channel of 16 bits is a block of 2 bytes, and 22050 blocks a second make 44100
            // bytes.
            BinaryPrimitives.WriteUInt16LittleEndian(format, 1);
            BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(2), (ushort)(damage == "no channels" ? 0 : 1));
            BinaryPrimitives.WriteUInt32LittleEndian(format.AsSpan(4), 22050);
            BinaryPrimitives.WriteUInt32LittleEndian(format.AsSpan(8), 44100);
            BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(12), (ushort)(damage == "block of 1000 bytes" ? 1000 : 2));
            BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(14), 16);
        }

        byte[] samples = new byte[2000];
        if (damage != "no fmt")
        {
            chunks.Add(("fmt ", damage == "fmt claims 4 GB" ? uint.MaxValue : (uint)format.Length, format));
        }

        if (damage != "no data")
        {
            // Only the claimed size changes; the body stays 2000 bytes, so 2001 is the smallest
            // lie the check has to catch.
            uint claimed = damage switch
            {
                "data claims 4 GB" => uint.MaxValue,
                "data claims one byte more" => 2001,
                _ => 2000,
            };
            chunks.Add(("data", claimed, samples));
        }

        if (damage == "list after data claims 4 GB")
        {
            // It follows a sound 'data' chunk, so a check that stopped at the samples would miss
            // it.
            chunks.Add(("LIST", uint.MaxValue, new byte[4]));
        }

        using var file = new MemoryStream();
        file.Write(damage == "not riff" ? "RIFX"u8 : "RIFF"u8);
        // Room for the RIFF size, filled in once the whole length is known.
        file.Write(new byte[4]);
        file.Write("WAVE"u8);
        // RIFF pads chunks of odd length to an even one; the bodies here all have even lengths, so
        // no padding is written.
        foreach ((string id, uint claimed, byte[] body) in chunks)
        {
            file.Write(System.Text.Encoding.ASCII.GetBytes(id));
            var size = new byte[4];
            BinaryPrimitives.WriteUInt32LittleEndian(size, claimed);
            file.Write(size);
            file.Write(body);
        }

        byte[] bytes = file.ToArray();
        // The RIFF size leaves out the 8 bytes of its own id and size field: 2036 for the
        // undamaged file of 2044.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), damage == "riff claims 4 GB" ? uint.MaxValue : (uint)(bytes.Length - 8));
        return damage == "cut to 10 bytes" ? bytes[..10] : bytes;
    }

    public void Dispose()
    {
        EngineLog.Sink = m_OldSink;
        AssetStore.Root = m_OldRoot;
        Directory.Delete(m_Root, recursive: true);
    }
}
