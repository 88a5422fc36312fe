using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// A back end that plays nothing and remembers what it was asked to play: used by tests, and by the desktop when no
/// audio device opens. A missing asset file plays nothing, as with a real device. One-shots end after
/// <see cref="OneShotFrames"/> updates; loops run until stopped.
/// </summary>
public sealed class SilentSoundBackend : ISoundBackend
{
    private readonly Dictionary<int, Voice> m_Voices = new();
    private readonly List<int> m_Ended = new();
    private int m_NextHandle;

    /// <summary>Whether an asset counts as playable; by default, whether its file exists.</summary>
    public Func<string, bool> AssetExists { get; set; } = AssetStore.Exists;

    /// <summary>Updates a one-shot lasts.</summary>
    public int OneShotFrames { get; set; } = 30;

    /// <summary>Every voice started, in order.</summary>
    public List<Voice> Played { get; } = new();

    public int Play(string assetName, bool loop, float volume)
    {
        if (!AssetExists(assetName))
        {
            return -1;
        }

        var voice = new Voice(m_NextHandle++, assetName, loop) { Volume = volume, FramesLeft = OneShotFrames };
        m_Voices.Add(voice.Handle, voice);
        Played.Add(voice);
        return voice.Handle;
    }

    public void SetVolume(int handle, float volume)
    {
        if (m_Voices.TryGetValue(handle, out Voice? voice))
        {
            voice.Volume = volume;
        }
    }

    public void Pause(int handle)
    {
        if (m_Voices.TryGetValue(handle, out Voice? voice))
        {
            voice.Paused = true;
        }
    }

    public void Resume(int handle)
    {
        if (m_Voices.TryGetValue(handle, out Voice? voice))
        {
            voice.Paused = false;
        }
    }

    public void Stop(int handle)
    {
        if (m_Voices.Remove(handle, out Voice? voice))
        {
            voice.Playing = false;
        }
    }

    public bool IsPlaying(int handle) => m_Voices.ContainsKey(handle);

    /// <summary>The voice of a handle while it plays, or null.</summary>
    public Voice? GetVoice(int handle) => m_Voices.TryGetValue(handle, out Voice? voice) ? voice : null;

    /// <summary>Voices playing now.</summary>
    public IReadOnlyCollection<Voice> Playing => m_Voices.Values;

    public void Update()
    {
        List<int> ended = m_Ended;
        foreach (Voice voice in m_Voices.Values)
        {
            if (!voice.Loop && !voice.Paused && --voice.FramesLeft <= 0)
            {
                ended.Add(voice.Handle);
            }
        }

        foreach (int handle in ended)
        {
            Stop(handle);
        }

        ended.Clear();
    }

    /// <summary>One voice as the back end saw it.</summary>
    public sealed class Voice
    {
        public Voice(int handle, string assetName, bool loop)
        {
            Handle = handle;
            AssetName = assetName;
            Loop = loop;
        }

        public int Handle { get; }

        public string AssetName { get; }

        public bool Loop { get; }

        public float Volume { get; set; }

        public bool Paused { get; set; }

        public bool Playing { get; set; } = true;

        internal int FramesLeft { get; set; }
    }
}
