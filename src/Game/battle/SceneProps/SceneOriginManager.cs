/*
 * Passes battle-wide calls on to every prop in array order, skipping null slots; the level
 * controller runs Init on entry and on arrival in an area, and OriginReset on a restart.
 */
using Sniper.Engine;

namespace TorvexGame;

/// <summary>The scene props of one level, in scene order.</summary>
public sealed class SceneOriginManager : Component
{
    public SceneOrigin[] sceneOrigins = Array.Empty<SceneOrigin>();

    public void Init()
    {
        foreach (SceneOrigin origin in sceneOrigins)
        {
            origin?.Init();
        }
    }

    public void OriginReset()
    {
        foreach (SceneOrigin origin in sceneOrigins)
        {
            origin?.OriginReset();
        }
    }

    public void Excute()
    {
        foreach (SceneOrigin origin in sceneOrigins)
        {
            origin?.Excute();
        }
    }
}
