using System.Collections.Concurrent;
using System.Reflection;

namespace Sniper.Engine;

/// <summary>
/// Which per-frame call-ins a behaviour type overrides, found once per type, so the frame walks skip the
/// behaviours (most renderers and colliders' helpers) whose call-ins are empty.
/// </summary>
internal readonly record struct BehaviourCallIns(bool Update, bool LateUpdate, bool FixedUpdate)
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<Type, BehaviourCallIns> s_ByType = new();

    public static BehaviourCallIns Of(Behaviour behaviour) => s_ByType.GetOrAdd(behaviour.GetType(), Find);

    private static BehaviourCallIns Find(Type type) =>
        new(Overrides(type, "Update"), Overrides(type, "LateUpdate"), Overrides(type, "FixedUpdate"));

    // On any doubt (a hiding method, an ambiguous match) the behaviour is kept in the walk.
    private static bool Overrides(Type type, string name)
    {
        try
        {
            MethodInfo? method = type.GetMethod(name, Flags, null, Type.EmptyTypes, null);
            return method is null || method.DeclaringType != typeof(Behaviour);
        }
        catch (AmbiguousMatchException)
        {
            return true;
        }
    }
}
