namespace Sniper.Framework;

/// <summary>
/// What actually makes sound. The sound component decides what plays, at which volume and for how long; the back end
/// only opens clips by asset name and drives voices. Handles are the back end's own; -1 means "nothing plays".
/// </summary>
public interface ISoundBackend
{
    /// <summary>Starts a voice of the asset at the given volume (0..1); -1 when the asset is missing or cannot play.</summary>
    int Play(string assetName, bool loop, float volume);

    void SetVolume(int handle, float volume);

    void Pause(int handle);

    void Resume(int handle);

    void Stop(int handle);

    /// <summary>False once a voice has ended (a one-shot finished) or was stopped.</summary>
    bool IsPlaying(int handle);

    /// <summary>Called once a frame on the main thread (streams, clean-up).</summary>
    void Update();
}
