/*
 * Turns the same-named methods of a behaviour type into delegates, so reflection is paid for once
 * and not on each message. Build collects the candidate methods, then fills one slot per
 * MessageArgKind with a delegate from Compile, choosing the overload for that kind up front.
 * Invoke only indexes the slots. The Object slot is the exception: it may hold a delegate that
 * still picks an overload by the value's runtime type. Nothing changes after construction, so an
 * instance can be cached and reused.
 */
using System.Linq.Expressions;
using System.Reflection;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Messaging;

/// <summary>
/// The methods of one name on one behaviour type, compiled once into a call per parameter kind.
/// A message finds the overload that takes its value's type, else one that takes object, else
/// one without a parameter.
/// </summary>
internal sealed class MessageReceiver
{
    /// <summary>
    /// Indexed by the numeric value of MessageArgKind, so the enum must stay contiguous from zero.
    /// A null slot means that kind is refused: with a lone int overload, a string message makes
    /// Invoke return false.
    /// </summary>
    private readonly Func<Behaviour, MessageArg, bool>?[] _byKind;

    private MessageReceiver(Func<Behaviour, MessageArg, bool>?[] byKind)
    {
        _byKind = byKind;
    }

    /// <summary>Calls the receiving method; false when no overload takes this kind of value.</summary>
    public bool Invoke(Behaviour target, in MessageArg arg)
    {
        Func<Behaviour, MessageArg, bool>? call = _byKind[(int)arg.Kind];
        return call is not null && call(target, arg);
    }

    /// <summary>Whether some overload takes a value of <paramref name="kind"/> (or nothing, or object, as a fallback).</summary>
    public bool Accepts(MessageArgKind kind) => _byKind[(int)kind] is not null;

    /// <summary>Null when the type has no method of that name that can receive a message.</summary>
    public static MessageReceiver? Build(Type type, string name)
    {
        List<MethodInfo> candidates = FindMethods(type, name);
        if (candidates.Count == 0)
        {
            return null;
        }

        MethodInfo? none = candidates.Find(static m => m.GetParameters().Length == 0);
        MethodInfo? ofObject = candidates.Find(static m => m.GetParameters() is [{ ParameterType: var t }] && t == typeof(object));

        var byKind = new Func<Behaviour, MessageArg, bool>?[Enum.GetValues<MessageArgKind>().Length];
        // A message without a value reaches only a parameterless method; it does not fall back to
        // an object overload.
        byKind[(int)MessageArgKind.None] = none is null ? null : Compile(type, none, null);
        byKind[(int)MessageArgKind.Bool] = Exact(typeof(bool), nameof(MessageArg.Bool));
        byKind[(int)MessageArgKind.Int] = Exact(typeof(int), nameof(MessageArg.Int));
        byKind[(int)MessageArgKind.Float] = Exact(typeof(float), nameof(MessageArg.Float));
        byKind[(int)MessageArgKind.String] = Exact(typeof(string), nameof(MessageArg.String));
        byKind[(int)MessageArgKind.Object] = ObjectCall();
        return new MessageReceiver(byKind);

        Func<Behaviour, MessageArg, bool>? Exact(Type parameterType, string property)
        {
            // Types must match exactly, with no numeric widening: an int message to a type with
            // float and object overloads goes to the object one, as a boxed int.
            MethodInfo? exact = candidates.Find(m => m.GetParameters() is [{ ParameterType: var t }] && t == parameterType);
            if (exact is not null)
            {
                return Compile(type, exact, property);
            }

            return Fallback();
        }

        Func<Behaviour, MessageArg, bool>? ObjectCall()
        {
            // Reference-typed overloads are tried in declaration order against the value's runtime type.
            var typed = new List<(Type Parameter, Func<Behaviour, MessageArg, bool> Call)>();
            foreach (MethodInfo m in candidates)
            {
                if (m.GetParameters() is [{ ParameterType: var t }] && !t.IsValueType && t != typeof(object) && t != typeof(string))
                {
                    typed.Add((t, Compile(type, m, nameof(MessageArg.Boxed))));
                }
            }

            Func<Behaviour, MessageArg, bool>? fallback = Fallback();
            if (typed.Count == 0)
            {
                return fallback;
            }

            (Type Parameter, Func<Behaviour, MessageArg, bool> Call)[] table = [.. typed];
            return (target, arg) =>
            {
                object? value = arg.Boxed;
                foreach ((Type parameter, Func<Behaviour, MessageArg, bool> call) in table)
                {
                    // The first match wins, even if a later parameter type is more specific. A
                    // null value is an instance of nothing and drops to the fallback.
                    if (parameter.IsInstanceOfType(value))
                    {
                        return call(target, arg);
                    }
                }

                return fallback is not null && fallback(target, arg);
            };
        }

        // Prefers the object overload, which still sees the value, over the parameterless one,
        // which discards it.
        Func<Behaviour, MessageArg, bool>? Fallback()
        {
            if (ofObject is not null)
            {
                return Compile(type, ofObject, nameof(MessageArg.Boxed));
            }

            return none is null ? null : Compile(type, none, null);
        }
    }

    private static List<MethodInfo> FindMethods(Type type, string name)
    {
        // Private methods of base classes are not returned for the derived type: walk the chain.
        var found = new List<MethodInfo>();
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Walking from the derived type upwards puts the most derived methods first, which is what
        // the Find calls in Build pick. Stopping at Behaviour keeps its own methods from being
        // receivers.
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(Flags))
            {
                // An override and the method it overrides share a base definition, so only the
                // override, met first, is kept.
                if (m.Name == name && !m.IsGenericMethodDefinition && m.GetParameters().Length <= 1
                    && !found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition()))
                {
                    found.Add(m);
                }
            }
        }

        return found;
    }

    /// <summary>
    /// Builds a delegate that casts the target, reads argProperty from the message and calls the
    /// method; a null argProperty means a call without arguments.
    /// </summary>
    private static Func<Behaviour, MessageArg, bool> Compile(Type type, MethodInfo method, string? argProperty)
    {
        ParameterExpression target = Expression.Parameter(typeof(Behaviour), "target");
        ParameterExpression arg = Expression.Parameter(typeof(MessageArg), "arg");
        Expression instance = Expression.Convert(target, method.DeclaringType ?? type);
        Expression call;
        if (argProperty is null)
        {
            call = Expression.Call(instance, method);
        }
        else
        {
            Type parameterType = method.GetParameters()[0].ParameterType;
            Expression value = Expression.Property(arg, argProperty);
            if (value.Type != parameterType)
            {
                // Needed when Boxed, typed object, feeds a narrower parameter. The cast cannot
                // fail there, because ObjectCall checks the runtime type before calling.
                value = Expression.Convert(value, parameterType);
            }

            call = Expression.Call(instance, method, value);
        }

        // The block discards whatever the method returns and yields true, so a receiver returning
        // false still counts as having handled the message.
        Expression body = Expression.Block(call, Expression.Constant(true));
        return Expression.Lambda<Func<Behaviour, MessageArg, bool>>(body, target, arg).Compile();
    }
}
