using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The entity logic a target row is shown with. A kind may register its logic class; otherwise the target is shown with
/// whatever target logic its template carries.
/// </summary>
public static class TargetLogicTypes
{
    private static readonly Dictionary<int, Type> s_ByEntity = new();

    public static void Register(EnumEntity entity, Type logicType)
    {
        if (!typeof(EntityTargetable).IsAssignableFrom(logicType) || logicType.IsAbstract)
        {
            throw new GameFrameworkException($"Target logic type '{logicType.FullName}' is invalid.");
        }

        s_ByEntity[(int)entity] = logicType;
    }

    public static Type For(TargetInfo info) => s_ByEntity.TryGetValue(info.EntityId, out Type? type) ? type : typeof(EntityTargetable);
}
