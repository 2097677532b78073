namespace Stuntway.Engine;

/// <summary>
/// The shared description an <see cref="Animator"/> plays: parameters, layers, states and transitions.
/// One controller serves any number of animators; each keeps its own parameter values and states.
/// Build it fully before animators use it.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> parameters = new();
    readonly Dictionary<string, AnimatorParameter> byName = new(StringComparer.Ordinal);
    readonly List<AnimatorLayer> layers = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>Layer 0, made on first use.</summary>
    public AnimatorLayer BaseLayer => layers.Count > 0 ? layers[0] : AddLayer("Base Layer");

    public AnimatorLayer AddLayer(string name)
    {
        var l = new AnimatorLayer(name, layers.Count);
        layers.Add(l);
        return l;
    }

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => Add(name, AnimatorParameterType.Float, defaultValue, 0, false);
    public AnimatorParameter AddInt(string name, int defaultValue = 0) => Add(name, AnimatorParameterType.Int, 0f, defaultValue, false);
    public AnimatorParameter AddBool(string name, bool defaultValue = false) => Add(name, AnimatorParameterType.Bool, 0f, 0, defaultValue);
    public AnimatorParameter AddTrigger(string name) => Add(name, AnimatorParameterType.Trigger, 0f, 0, false);

    AnimatorParameter Add(string name, AnimatorParameterType type, float f, int i, bool b)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A parameter needs a name.", nameof(name));
        if (byName.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        var p = new AnimatorParameter(name, type, parameters.Count, f, i, b);
        parameters.Add(p);
        byName.Add(name, p);
        return p;
    }

    public AnimatorParameter? FindParameter(string name) => byName.TryGetValue(name, out var p) ? p : null;

    /// <summary>A state by name in <paramref name="layer"/>, or in the first layer that has it when <paramref name="layer"/> is -1.
    /// "Layer.State" names the layer too.</summary>
    public AnimatorState? FindState(string name, int layer = -1)
    {
        if (layer >= 0) return layer < layers.Count ? layers[layer].FindState(name) : null;
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].FindState(name) is { } s) return s;
        int dot = name.IndexOf('.');
        if (dot > 0)
        {
            var layerName = name.AsSpan(0, dot);
            for (int i = 0; i < layers.Count; i++)
                if (layerName.SequenceEqual(layers[i].Name)) return layers[i].FindState(name[(dot + 1)..]);
        }
        return null;
    }

    public override string ToString() => Name;
}
