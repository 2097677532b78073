using System.Globalization;
using System.Reflection;

namespace Stuntway.Engine;

/// <summary>
/// One listener bound where a scene is built: an operation of an object or component, with fixed
/// arguments. The operation is looked up and the arguments checked when the binding is made.
/// </summary>
public sealed class EventBinding
{
    EventBinding(EngineObject target, MethodInfo method, object?[] arguments)
    {
        Target = target;
        Method = method;
        Arguments = arguments;
    }

    public EngineObject Target { get; }
    public MethodInfo Method { get; }
    public IReadOnlyList<object?> Arguments { get; }

    /// <summary>Binds <paramref name="operation"/> of <paramref name="target"/>; throws <see cref="EventBindingException"/> when it does not exist or the arguments do not fit.</summary>
    public static EventBinding Create(EngineObject target, string operation, params object?[] arguments)
    {
        ArgumentNullException.ThrowIfNull(target);
        arguments ??= new object?[] { null };
        var type = target.GetType();
        MethodInfo? found = null;
        object?[]? converted = null;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != operation || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length != arguments.Length) continue;
            var args = new object?[ps.Length];
            bool ok = true;
            for (int i = 0; i < ps.Length && ok; i++) ok = TryConvert(arguments[i], ps[i].ParameterType, out args[i]);
            if (!ok) continue;
            found = m;
            converted = args;
            break;
        }
        if (found is null)
        {
            bool exists = type.GetMethods(BindingFlags.Instance | BindingFlags.Public).Any(m => m.Name == operation);
            throw new EventBindingException(exists
                ? $"{type.Name}.{operation} does not take ({Describe(arguments)})."
                : $"{type.Name} has no public operation '{operation}'.");
        }
        return new EventBinding(target, found, converted!);
    }

    static string Describe(object?[] args) => string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"));

    /// <summary>Converts a bound argument to a parameter type: numbers widen, text stays text, references must fit (an object fits a component type it carries).</summary>
    public static bool TryConvert(object? value, Type to, out object? result)
    {
        result = null;
        if (value is null) return !to.IsValueType || Nullable.GetUnderlyingType(to) is not null;
        if (to.IsInstanceOfType(value)) { result = value; return true; }
        if (to == typeof(float) && value is int or long or double) { result = Convert.ToSingle(value, CultureInfo.InvariantCulture); return true; }
        if (to == typeof(double) && value is int or long or float) { result = Convert.ToDouble(value, CultureInfo.InvariantCulture); return true; }
        if (to == typeof(int) && value is long l && l is >= int.MinValue and <= int.MaxValue) { result = (int)l; return true; }
        if (to.IsEnum && value is string s && Enum.TryParse(to, s, false, out var e)) { result = e; return true; }
        if (to == typeof(Transform) && value is GameObject go) { result = go.Transform; return true; }
        if (to == typeof(GameObject) && value is Component c) { result = c.GameObject; return true; }
        if (typeof(Component).IsAssignableFrom(to) && value is GameObject holder)
        {
            // An object stands for its component of the parameter's type (a fade given the object with the image).
            foreach (var part in holder.Components)
                if (to.IsInstanceOfType(part)) { result = part; return true; }
        }
        return false;
    }

    internal EventBinding Retarget(EngineObject target, object?[] arguments) => new(target, Method, arguments);

    public void Invoke()
    {
        if (Target.IsDestroyed) return;
        object?[] args = Arguments.Count == 0 ? Array.Empty<object?>() : (object?[])Arguments;
        Method.Invoke(Target, args);
    }

    public override string ToString() => $"{Target.Name}.{Method.Name}";
}

public sealed class EventBindingException : Exception
{
    public EventBindingException(string message) : base(message) { }
}
