namespace Sniper.Engine;

/// <summary>How a collider is kept by the broadphase.</summary>
internal enum BroadphaseStage
{
    /// <summary>Not registered, or not queryable (disabled, inactive): in no group.</summary>
    Dormant,

    /// <summary>Moved lately (or moved by a body): in its layer's short list, tested one by one.</summary>
    Moving,

    /// <summary>Still for a while: in its layer's tree.</summary>
    Resting,
}

/// <summary>A collider's place in the broadphase: its stage, layer group and index there, and when it last moved.</summary>
internal struct BroadphaseSlot
{
    public bool Registered;
    public BroadphaseStage Stage;
    public int Layer;
    public int Index;

    /// <summary>Where a resting collider sits in its tree's items (set when the tree is built).</summary>
    public int TreeIndex;
    public int LastMoveStep;
    public int SettleStamp;
    public int ShapeVersion;
}
