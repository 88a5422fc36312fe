namespace Sniper.Desktop;

/// <summary>Watches the window's frames (the window benchmark): told after each frame is shown, and before the window closes.</summary>
public interface IHostObserver
{
    /// <summary>After frame <paramref name="frame"/> was shown, <paramref name="milliseconds"/> after the one before; true stops the run.</summary>
    bool FrameShown(int frame, double milliseconds);

    /// <summary>The run is over and the window still open.</summary>
    void BeforeClose();
}
