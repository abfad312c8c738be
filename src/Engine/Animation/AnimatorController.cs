namespace PrimalHunt.Engine.Animation;

/// <summary>
/// The definition of a state machine: parameters with their starting values, and layers of states and
/// transitions. An asset: shared by every <see cref="Animator"/> (and copy) that uses it; each keeps its own values.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<(string Name, AnimatorParameterType Type, float Initial)> parameters = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorLayer> layers = new();

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    internal int ParameterCount => parameters.Count;

    public AnimatorController AddBool(string name, bool initial = false) => Add(name, AnimatorParameterType.Bool, initial ? 1f : 0f);

    public AnimatorController AddInteger(string name, int initial = 0) => Add(name, AnimatorParameterType.Integer, initial);

    public AnimatorController AddFloat(string name, float initial = 0f) => Add(name, AnimatorParameterType.Float, initial);

    public AnimatorController AddTrigger(string name) => Add(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Adds a layer above the existing ones.</summary>
    public AnimatorLayer AddLayer(string name = "Base Layer")
    {
        var layer = new AnimatorLayer(name, layers.Count);
        layers.Add(layer);
        return layer;
    }

    internal int IndexOf(string parameter) => parameterIndex.GetValueOrDefault(parameter, -1);

    internal AnimatorParameterType TypeOf(int index) => parameters[index].Type;

    internal float InitialOf(int index) => parameters[index].Initial;

    private AnimatorController Add(string name, AnimatorParameterType type, float initial)
    {
        if (parameterIndex.ContainsKey(name))
        {
            throw new ArgumentException($"parameter '{name}' is already declared", nameof(name));
        }

        parameterIndex[name] = parameters.Count;
        parameters.Add((name, type, initial));
        return this;
    }
}
