namespace TorvexGame;

/// <summary>One row of the entity table.</summary>
public sealed class EnityInfo
{
    private readonly DREntity dREntity;

    public EnityInfo(DREntity row)
    {
        dREntity = row;
    }

    public int Id => dREntity.Id;

    /// <summary>Template name of the entity.</summary>
    public string AssetPath => dREntity.AssetName;

    public string EntityGroupName => dREntity.EntityGroup;
}
