using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// A back end that plays nothing and remembers what it was asked to play: used by tests, and by the desktop when no
/// audio device opens. A missing asset file plays nothing, as with a real device. One-shots end after
/// <see cref="OneShotFrames"/> updates; loops run until stopped. One made with <see cref="Records"/> off (the desktop
/// without a device, the benchmark) keeps no list of what it played, asks after each asset file once and reuses
/// ended voices, so a long silent run neither grows nor allocates per sound.
/// </summary>
public sealed class SilentSoundBackend : ISoundBackend
{
    private readonly Dictionary<int, Voice> m_Voices = new();
    private readonly List<int> m_Ended = new();
    private readonly Stack<Voice> m_FreeVoices = new();
    private readonly Dictionary<string, bool> m_KnownAssets = new(StringComparer.Ordinal);
    private Func<string, bool> m_AssetExists = AssetStore.Exists;
    private int m_NextHandle;

    /// <summary>Whether an asset counts as playable; by default, whether its file exists.</summary>
    public Func<string, bool> AssetExists
    {
        get => m_AssetExists;
        set
        {
            m_AssetExists = value;
            m_KnownAssets.Clear();
        }
    }

    /// <summary>Whether every voice started is kept in <see cref="Played"/> (on by default: tests read it).</summary>
    public bool Records { get; init; } = true;

    /// <summary>Updates a one-shot lasts.</summary>
    public int OneShotFrames { get; set; } = 30;

    /// <summary>Every voice started, in order.</summary>
    public List<Voice> Played { get; } = new();

    public int Play(string assetName, bool loop, float volume)
    {
        if (!Exists(assetName))
        {
            return -1;
        }

        Voice voice;
        if (Records || m_FreeVoices.Count == 0)
        {
            voice = new Voice(m_NextHandle++, assetName, loop);
        }
        else
        {
            voice = m_FreeVoices.Pop();
            voice.Reuse(m_NextHandle++, assetName, loop);
        }

        voice.Volume = volume;
        voice.FramesLeft = OneShotFrames;
        m_Voices.Add(voice.Handle, voice);
        if (Records)
        {
            Played.Add(voice);
        }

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
            if (!Records)
            {
                m_FreeVoices.Push(voice);
            }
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

    private bool Exists(string assetName)
    {
        if (Records)
        {
            return m_AssetExists(assetName);
        }

        if (!m_KnownAssets.TryGetValue(assetName, out bool exists))
        {
            exists = m_AssetExists(assetName);
            m_KnownAssets.Add(assetName, exists);
        }

        return exists;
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

        public int Handle { get; private set; }

        public string AssetName { get; private set; }

        public bool Loop { get; private set; }

        public float Volume { get; set; }

        public bool Paused { get; set; }

        public bool Playing { get; set; } = true;

        internal int FramesLeft { get; set; }

        internal void Reuse(int handle, string assetName, bool loop)
        {
            Handle = handle;
            AssetName = assetName;
            Loop = loop;
            Paused = false;
            Playing = true;
        }
    }
}
