/*
 * Turns the collision and trigger methods of a component class into delegates that take any
 * Component. For looks the class up in a shared cache and builds an entry on a miss; the
 * constructor then binds six handlers, each preferring a method with an argument over one without.
 * Reflection runs only during that binding, where a generic helper is closed over the method's
 * real types. Mask sums up which handlers were found, so PhysicsWorld can skip a pair nobody
 * listens to.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace CrownCorners.Engine;

/// <summary>
/// The collision and trigger methods a component class declares, found by name once per class
/// (any visibility, with a collider or collision argument or none) and bound to delegates so that
/// delivering a notification costs a call and allocates nothing.
/// </summary>
internal sealed class PhysicsMessages
{
    /// <summary>
    /// Shared by all threads, hence concurrent. Entries can be shared because their properties are
    /// set in the constructor and have no setters.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, PhysicsMessages> Cache = new();

    private PhysicsMessages(Type type)
    {
        TriggerEnter = BindCollider(type, "OnTriggerEnter");
        TriggerStay = BindCollider(type, "OnTriggerStay");
        TriggerExit = BindCollider(type, "OnTriggerExit");
        CollisionEnter = BindCollision(type, "OnCollisionEnter");
        CollisionStay = BindCollision(type, "OnCollisionStay");
        CollisionExit = BindCollision(type, "OnCollisionExit");
        // Must be computed after the six bindings. A class with only OnTriggerEnter and
        // OnCollisionExit gets 1 | 32 = 33. PhysicsWorld.Bit computes the same positions, so
        // change both together.
        Mask = (TriggerEnter is null ? 0 : 1) | (TriggerStay is null ? 0 : 2) | (TriggerExit is null ? 0 : 4) |
            (CollisionEnter is null ? 0 : 8) | (CollisionStay is null ? 0 : 16) | (CollisionExit is null ? 0 : 32);
    }

    /// <summary>Which notifications the class takes: bit 0..2 trigger enter/stay/exit, 3..5 collision enter/stay/exit.</summary>
    public int Mask { get; }

    /// <summary>
    /// Null when no matching method was found. The first argument is the component to call, since
    /// one delegate serves every instance of the class.
    /// </summary>
    public Action<Component, Collider>? TriggerEnter { get; }
    public Action<Component, Collider>? TriggerStay { get; }
    public Action<Component, Collider>? TriggerExit { get; }
    public Action<Component, Collision>? CollisionEnter { get; }
    public Action<Component, Collision>? CollisionStay { get; }
    public Action<Component, Collision>? CollisionExit { get; }

    /// <summary>
    /// Under a race two threads may both build an entry for a type, but GetOrAdd stores one and
    /// returns that one to both.
    /// </summary>
    public static PhysicsMessages For(Type type) => Cache.GetOrAdd(type, static t => new PhysicsMessages(t));

    private static Action<Component, Collider>? BindCollider(Type type, string name)
    {
        var method = MethodLookup.Find(type, name, typeof(BoxCollider));
        if (method is not null)
        {
            return Bind<Collider>(method);
        }

        // Reached only when no form with an argument was found, so a class with both forms has
        // just the other one called.
        method = MethodLookup.Parameterless(type, name);
        return method is null ? null : BindParameterless<Collider>(method);
    }

    private static Action<Component, Collision>? BindCollision(Type type, string name)
    {
        var method = MethodLookup.Find(type, name, typeof(Collision));
        if (method is not null)
        {
            return Bind<Collision>(method);
        }

        method = MethodLookup.Parameterless(type, name);
        return method is null ? null : BindParameterless<Collision>(method);
    }

    private static Action<Component, TArg> Bind<TArg>(MethodInfo method) where TArg : class
    {
        // Closed over the type that declares the method, which may be a base of the component's
        // class, and over the parameter type the method really has, which need not be TArg.
        var helper = typeof(PhysicsMessages).GetMethod(nameof(BindTyped), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(method.DeclaringType!, method.GetParameters()[0].ParameterType, typeof(TArg));
        return (Action<Component, TArg>)helper.Invoke(null, new object[] { method })!;
    }

    private static Action<Component, TArg> BindParameterless<TArg>(MethodInfo method) where TArg : class
    {
        // No parameter type to close over here, so the helper takes two type arguments instead of
        // three.
        var helper = typeof(PhysicsMessages).GetMethod(nameof(BindTypedParameterless), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(method.DeclaringType!, typeof(TArg));
        return (Action<Component, TArg>)helper.Invoke(null, new object[] { method })!;
    }

    private static Action<Component, TArg> BindTyped<TComponent, TParameter, TArg>(MethodInfo method)
        where TComponent : class
        where TParameter : class
        where TArg : class
    {
        // An open delegate: no instance is bound, so the component becomes its first argument.
        var call = method.CreateDelegate<Action<TComponent, TParameter>>();
        // The casts go through object because the compiler knows of no relation between these type
        // parameters and would reject a direct cast.
        return (component, argument) => call((TComponent)(object)component, (TParameter)(object)argument);
    }

    private static Action<Component, TArg> BindTypedParameterless<TComponent, TArg>(MethodInfo method)
        where TComponent : class
        where TArg : class
    {
        var call = method.CreateDelegate<Action<TComponent>>();
        // Accepts the argument and drops it, so callers treat both forms of handler alike.
        return (component, _) => call((TComponent)(object)component);
    }
}
