using Sniper.Engine;

namespace TorvexGame;

/// <summary>A pooled indicator: the widget and whether it is handed out; releasing it destroys the widget's object.</summary>
public sealed class IndicateUIObject
{
    public IndicateUIObject(TargetIndicateUI target, bool spawned)
    {
        Target = target;
        IsInUse = spawned;
    }

    public TargetIndicateUI Target { get; }

    public bool IsInUse { get; set; }

    public void Release()
    {
        if (Target.Exists())
        {
            EngineObject.Destroy(Target.GameObject);
        }
    }
}
