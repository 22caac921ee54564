/*
 * Collects parameters and layered state machines through the Add methods, then checks the whole
 * graph and prepares it for playback in Validate. Playback does not look parameters up by name:
 * Validate writes each parameter's list position into the transitions and states, along with each
 * state's path hash. Those positions hold only while the order of the parameters stays as it was,
 * so removing or reordering parameters, or adding conditions, calls for another Validate. The
 * resolved values live on the shared states and transitions, not in each animator.
 */
namespace Fuseline.Engine;

/// <summary>
/// An animation controller defined in code: parameters and layered state machines. It is shared data; each
/// <see cref="Animator"/> keeps its own parameter values and playing states.
/// </summary>
public sealed class AnimatorController(string name = "Controller")
{
    public string name { get; } = name;
    public List<AnimatorControllerParameter> parameters { get; } = new();
    public List<AnimatorControllerLayer> layers { get; } = new();

    public AnimatorController AddParameter(string parameterName, AnimatorControllerParameterType type)
    {
        // Names must be unique because FindParameter and IndexOf both stop at the first match, so
        // a second parameter of the same name could not be reached by name.
        if (FindParameter(parameterName) is not null) throw new ArgumentException($"controller \"{name}\" already has a parameter \"{parameterName}\"", nameof(parameterName));
        parameters.Add(new AnimatorControllerParameter(parameterName, type));
        return this;
    }

    public AnimatorController AddBool(string parameterName, bool value = false)
    {
        AddParameter(parameterName, AnimatorControllerParameterType.Bool);
        // The last element is the parameter just appended; a duplicate name throws inside
        // AddParameter first, so another parameter's default is not overwritten.
        parameters[^1].defaultBool = value;
        return this;
    }

    public AnimatorController AddFloat(string parameterName, float value = 0f)
    {
        AddParameter(parameterName, AnimatorControllerParameterType.Float);
        parameters[^1].defaultFloat = value;
        return this;
    }

    public AnimatorController AddInt(string parameterName, int value = 0)
    {
        AddParameter(parameterName, AnimatorControllerParameterType.Int);
        parameters[^1].defaultInt = value;
        return this;
    }

    public AnimatorController AddTrigger(string parameterName) => AddParameter(parameterName, AnimatorControllerParameterType.Trigger);

    public AnimatorControllerLayer AddLayer(string layerName, float weight = 1f, AnimatorLayerBlending blending = AnimatorLayerBlending.Override)
    {
        var layer = new AnimatorControllerLayer(layerName) { defaultWeight = weight, blendingMode = blending };
        layers.Add(layer);
        return layer;
    }

    public AnimatorControllerParameter? FindParameter(string parameterName)
    {
        foreach (var p in parameters) if (p.name == parameterName) return p;
        return null;
    }

    /// <summary>
    /// Checks that every transition and speed names a parameter of this controller with a fitting test, and
    /// resolves the names for playback; throws with the first fault. Animators validate the controller they get.
    /// </summary>
    public void Validate()
    {
        foreach (var layer in layers)
        {
            if (layer.states.Count == 0) throw new InvalidOperationException($"controller \"{name}\": layer \"{layer.name}\" has no states");
            // A null default state passes, because playback then starts in the first state, which
            // the check above has shown to exist.
            if (layer.defaultState is { } d && !layer.states.Contains(d))
                throw new InvalidOperationException($"controller \"{name}\": layer \"{layer.name}\" starts in \"{d.name}\", a state of another layer");
            foreach (var t in layer.anyStateTransitions) ValidateTransition(layer, "Any State", t);
            foreach (var s in layer.states)
            {
                // Written as a negation so that NaN is refused too; a plain "length <= 0" would
                // let it through. Playback divides the speed by this length.
                if (!(s.length > 0)) throw new InvalidOperationException($"controller \"{name}\": state \"{s.name}\" has length {s.length}; it must be above 0");
                foreach (var t in s.transitions) ValidateTransition(layer, s.name, t);
                // An unknown name gives a null type, which also differs from Float, so one test
                // catches both a missing and a wrongly typed parameter.
                if (s.speedParameter is { } sp && FindParameter(sp)?.type != AnimatorControllerParameterType.Float)
                    throw new InvalidOperationException($"controller \"{name}\": state \"{s.name}\" speed parameter \"{sp}\" is not a float parameter");
                // -1 marks a state without a speed parameter; playback multiplies by a parameter
                // only when the index is 0 or more.
                s.speedParameterIndex = s.speedParameter is { } spn ? IndexOf(spn) : -1;
                // Set here because a state does not know its layer. Until this has run, the state
                // can be matched only by its short name hash.
                s.fullPathHash = Animator.StringToHash(layer.name + "." + s.name);
            }
        }
    }

    private void ValidateTransition(AnimatorControllerLayer layer, string from, AnimatorStateTransition t)
    {
        // States are compared by reference, so a state of the same name in another layer does not
        // count as belonging here.
        if (!layer.states.Contains(t.destination))
            throw new InvalidOperationException($"controller \"{name}\": transition {from} -> \"{t.destination.name}\" leaves layer \"{layer.name}\"");
        foreach (var c in t.conditions)
        {
            var p = FindParameter(c.parameter)
                ?? throw new InvalidOperationException($"controller \"{name}\": transition {from} -> \"{t.destination.name}\" tests unknown parameter \"{c.parameter}\"");
            bool flag = p.type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
            bool flagMode = c.mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
            // Flag tests go only with bools and triggers, number tests only with floats and ints:
            // Greater on a Bool gives true != false and throws, Greater on a Float gives false !=
            // false and passes. IfNot on a Trigger has matching flags, so it needs its own clause.
            if (flag != flagMode || (p.type == AnimatorControllerParameterType.Trigger && c.mode == AnimatorConditionMode.IfNot))
                throw new InvalidOperationException($"controller \"{name}\": transition {from} -> \"{t.destination.name}\" tests {p.type} \"{c.parameter}\" with {c.mode}");
        }
        // Position i here belongs to condition i, the pairing playback relies on when it walks
        // both. Each name was found in the loop above, so no index is -1.
        t.parameterIndices = t.conditions.Select(c => IndexOf(c.parameter)).ToArray();
    }

    private int IndexOf(string parameterName) => parameters.FindIndex(p => p.name == parameterName);
}
