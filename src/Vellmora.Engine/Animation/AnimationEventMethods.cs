using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Vellmora.Engine.Animation;

/// <summary>
/// Finds the public method an animation event names on a component type and compiles a direct call
/// to it, once per type and name: dispatching an event then costs one delegate call, without
/// reflection or boxing. Of several overloads the first that fits wins, in this order of parameter:
/// the event itself, string, float, int, an enum, none.
/// </summary>
internal static class AnimationEventMethods
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<object, AnimationEvent>?> s_calls = new();

    /// <summary>A call of the method <paramref name="name"/> on an instance of <paramref name="type"/>, or none when it has no such method.</summary>
    public static Action<object, AnimationEvent>? Find(Type type, string name) =>
        s_calls.GetOrAdd((type, name), static key => Compile(key.Type, key.Name));

    private static Action<object, AnimationEvent>? Compile(Type type, string name)
    {
        MethodInfo? chosen = null;
        var chosenRank = int.MaxValue;
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (method.Name != name || method.IsGenericMethodDefinition)
            {
                continue;
            }

            var parameters = method.GetParameters();
            var rank = parameters.Length switch
            {
                0 => 5,
                1 => Rank(parameters[0].ParameterType),
                _ => -1,
            };
            if (rank >= 0 && rank < chosenRank)
            {
                chosen = method;
                chosenRank = rank;
            }
        }

        if (chosen is null)
        {
            return null;
        }

        var target = Expression.Parameter(typeof(object), "target");
        var animationEvent = Expression.Parameter(typeof(AnimationEvent), "animationEvent");
        var instance = Expression.Convert(target, type);
        var parameterTypes = chosen.GetParameters();
        var call = parameterTypes.Length == 0
            ? Expression.Call(instance, chosen)
            : Expression.Call(instance, chosen, Argument(parameterTypes[0].ParameterType, animationEvent));
        var body = Expression.Block(typeof(void), call);
        return Expression.Lambda<Action<object, AnimationEvent>>(body, target, animationEvent).Compile();
    }

    private static int Rank(Type parameter)
    {
        if (parameter == typeof(AnimationEvent))
        {
            return 0;
        }

        if (parameter == typeof(string))
        {
            return 1;
        }

        if (parameter == typeof(float))
        {
            return 2;
        }

        if (parameter == typeof(int))
        {
            return 3;
        }

        return parameter.IsEnum ? 4 : -1;
    }

    private static Expression Argument(Type parameter, ParameterExpression animationEvent)
    {
        if (parameter == typeof(AnimationEvent))
        {
            return animationEvent;
        }

        if (parameter == typeof(string))
        {
            return Expression.Property(animationEvent, nameof(AnimationEvent.StringParameter));
        }

        if (parameter == typeof(float))
        {
            return Expression.Property(animationEvent, nameof(AnimationEvent.FloatParameter));
        }

        var number = Expression.Property(animationEvent, nameof(AnimationEvent.IntParameter));
        return parameter == typeof(int) ? number : Expression.Convert(number, parameter);
    }
}
