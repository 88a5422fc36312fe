using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The sound of a level run, for its <see cref="LevelControl"/>: the scene's ambient sound for the first seconds, then
/// battle music that steps up with the level's progress; silent while the run is paused.
/// </summary>
public sealed class LevelMusic
{
    /// <summary>Seconds the ambient sound plays before the battle music takes over.</summary>
    public const float AmbientSeconds = 12f;

    private readonly LevelControl m_Owner;
    private EnumMusic bgmMusic = EnumMusic.None;
    private int? musicSoundSerialId;
    private Timer? envMusicTimer;

    public LevelMusic(LevelControl owner)
    {
        m_Owner = owner;
    }

    public EnumMusic CurrentMusic => bgmMusic;

    /// <summary>Battle music for a level progress (dead pass targets ÷ pass targets): low, then 30 % and 60 % steps.</summary>
    public static EnumMusic MusicForProgress(float progress)
    {
        float p = progress * 100f;
        return p < 30f ? EnumMusic.bgm_sniper_low : p < 60f ? EnumMusic.bgm_sniper_med : EnumMusic.bgm_sniper_high;
    }

    /// <summary>The run starts: the scene's ambient sound, and the battle music after <see cref="AmbientSeconds"/>.</summary>
    public void Start(SceneData? scene)
    {
        if (scene is not null)
        {
            musicSoundSerialId = GameManager.Sound.PlaySound(scene.MusicId);
        }

        envMusicTimer = GameManager.Timer.Register(AmbientSeconds, () =>
        {
            if (musicSoundSerialId is { } id && GameManager.Sound.IsPlaying(id))
            {
                GameManager.Sound.StopSound(id);
            }

            CheckPlayBGM();
        });
    }

    public void CheckPlayBGM()
    {
        envMusicTimer?.Cancel();
        EnumMusic music = MusicForProgress(m_Owner.GetLevelProgress());
        bool alreadyPlaying = music == bgmMusic && SoundExtension.MusicSerialId is not null;
        bgmMusic = music;
        if (musicSoundSerialId is { } id)
        {
            if (GameManager.Sound.IsPlaying(id))
            {
                GameManager.Sound.StopSound(id);
            }

            musicSoundSerialId = null;
        }

        // The same step keeps playing: starting it again would restart the loop on every kill.
        if (!alreadyPlaying)
        {
            GameManager.Sound.PlayMusic(music);
        }
    }

    public void Pause()
    {
        GameManager.Sound.StopMusic();
        if (musicSoundSerialId is { } id && GameManager.Sound.IsPlaying(id))
        {
            GameManager.Sound.StopSound(id);
        }
    }

    public void Resume()
    {
        if (bgmMusic != EnumMusic.None)
        {
            GameManager.Sound.PlayMusic(bgmMusic);
        }
    }

    /// <summary>The run is left: no music step is remembered.</summary>
    public void Stop()
    {
        bgmMusic = EnumMusic.None;
        musicSoundSerialId = null;
    }

    public void Clear() => envMusicTimer = null;
}
