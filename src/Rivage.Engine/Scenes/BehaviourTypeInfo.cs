/*
 * Works out by reflection which lifecycle hooks a behaviour type overrides and folds them into one
 * LifecycleMoments value. MomentsOf answers from a cache kept per type and runs Scan only on a
 * miss. Scan compares the type's instance methods with the Hooks table and sets one moment for
 * each hook that is really overridden.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Rivage.Engine.Scenes;

/// <summary>What the engine knows about a behaviour type: the lifecycle moments it overrides.</summary>
internal static class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, LifecycleMoments> Cache = new();

    /// <summary>
    /// Hooks are matched by string, so renaming one on Behaviour without renaming it here makes its
    /// overrides go unnoticed.
    /// </summary>
    private static readonly (string Method, LifecycleMoments Moment)[] Hooks =
    [
        ("OnCreate", LifecycleMoments.Create),
        ("OnEnable", LifecycleMoments.Enable),
        ("OnStart", LifecycleMoments.Start),
        ("OnUpdate", LifecycleMoments.Update),
        ("OnLateUpdate", LifecycleMoments.LateUpdate),
        ("OnGui", LifecycleMoments.Gui),
        ("OnBeforeRender", LifecycleMoments.BeforeRender),
        ("OnAfterRender", LifecycleMoments.AfterRender),
        ("OnTriggerEntered", LifecycleMoments.TriggerEntered),
        ("OnTriggerExited", LifecycleMoments.TriggerExited),
        ("OnMoverHit", LifecycleMoments.MoverHit),
        ("OnDisable", LifecycleMoments.Disable),
        ("OnDestroy", LifecycleMoments.Destroy),
    ];

    public static LifecycleMoments MomentsOf(Type type) => Cache.GetOrAdd(type, static t => Scan(t));

    private static LifecycleMoments Scan(Type type)
    {
        LifecycleMoments moments = LifecycleMoments.None;
        foreach ((string method, LifecycleMoments moment) in Hooks)
        {
            foreach (MethodInfo m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                // GetMethods includes inherited methods, so an override in an intermediate base
                // class counts too. The DeclaringType test drops Behaviour's own bodies; the base
                // definition test drops an overload or a 'new' method that only shares the name.
                if (m.Name == method && m.DeclaringType != typeof(Behaviour) && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                {
                    moments |= moment;
                }
            }
        }

        return moments;
    }
}
