/*
 * Stores the values of all parameter types as floats, in arrays ordered like the controller's
 * parameter list. Game-facing calls come in by name hash and go through Find, which checks the
 * type, and writes also go through Accepts, which keeps non-finite numbers out. Playback uses the
 * indices resolved by the controller's validation and reads the arrays directly, without either
 * check. The arrays are sized once in the constructor, so a parameter added to the controller
 * afterwards has no slot here.
 */
namespace Fuseline.Engine;

/// <summary>One animator's parameter values, looked up by name hash; unknown names warn once and are ignored,
/// since game code sets parameters some controllers lack.</summary>
internal sealed class AnimatorParameters
{
    private readonly Dictionary<int, int> _index = new();
    private readonly AnimatorControllerParameterType[] _types;
    private readonly string[] _names;
    private readonly float[] _values;
    /// <summary>
    /// The damping filter's speed for each parameter, carried from one SetDamped call to the next.
    /// </summary>
    private readonly float[] _velocities;
    private readonly HashSet<int> _warned = new();
    private readonly bool[] _refusedOnce;
    private readonly string _owner;

    public AnimatorParameters(AnimatorController controller, string owner)
    {
        _owner = owner;
        int n = controller.parameters.Count;
        _types = new AnimatorControllerParameterType[n];
        _names = new string[n];
        _values = new float[n];
        _velocities = new float[n];
        _refusedOnce = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var p = controller.parameters[i];
            _index[p.nameHash] = i;
            _types[i] = p.type;
            _names[i] = p.name;
            // Bools become 1 or 0 and a trigger starts unset at 0, so conditions of every kind can
            // be tested on one float. Whole numbers are exact up to 16,777,216.
            _values[i] = p.type switch
            {
                AnimatorControllerParameterType.Float => p.defaultFloat,
                AnimatorControllerParameterType.Int => p.defaultInt,
                AnimatorControllerParameterType.Bool => p.defaultBool ? 1f : 0f,
                _ => 0f,
            };
        }
    }

    public int Count => _values.Length;

    /// <summary>
    /// A missing parameter or one of another type reads as 0, which for a bool or trigger means
    /// false.
    /// </summary>
    public float Get(int hash, string? name, AnimatorControllerParameterType type) => Find(hash, name, type) is int i ? _values[i] : 0f;

    public void Set(int hash, string? name, AnimatorControllerParameterType type, float value)
    {
        // Find must come first, since Accepts needs a valid index to name the parameter in its
        // warning.
        if (Find(hash, name, type) is int i && Accepts(i, value))
        {
            _values[i] = value;
            // A direct set drops any damping speed, so a later SetDamped starts from rest instead
            // of continuing an old movement.
            _velocities[i] = 0f;
        }
    }

    /// <summary>Moves a float toward <paramref name="target"/> with a critically damped filter.</summary>
    public void SetDamped(int hash, string? name, float target, float dampTime, float deltaTime)
    {
        // All three inputs must be finite, as any one of them could put NaN into the value or the
        // stored velocity, where it would carry over into later calls.
        if (Find(hash, name, AnimatorControllerParameterType.Float) is not int i || !Accepts(i, target) || !Accepts(i, dampTime) || !Accepts(i, deltaTime)) return;
        // No damping time means an immediate jump to the target, with the velocity reset as in
        // Set.
        if (dampTime <= 0f)
        {
            _values[i] = target;
            _velocities[i] = 0f;
            return;
        }
        // Each call moves the value only part of the way, so the caller repeats it every frame to
        // reach the target. The infinite maximum speed leaves the movement uncapped.
        _values[i] = Mathf.SmoothDamp(_values[i], target, ref _velocities[i], dampTime, float.PositiveInfinity, deltaTime);
    }

    /// <summary>True when the condition holds, reading parameters by their index in the controller.</summary>
    public bool Holds(in AnimatorCondition c, int parameterIndex)
    {
        // The index has to come from the validated controller; it is used unchecked, and so is the
        // fit between mode and type, which validation has settled.
        float v = _values[parameterIndex];
        return c.mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.threshold,
            AnimatorConditionMode.Less => v < c.threshold,
            AnimatorConditionMode.Equals => v == c.threshold,
            AnimatorConditionMode.NotEqual => v != c.threshold,
            _ => false,
        };
    }

    public bool IsTrigger(int parameterIndex) => _types[parameterIndex] == AnimatorControllerParameterType.Trigger;

    public void ClearAt(int parameterIndex) => _values[parameterIndex] = 0f;

    /// <summary>
    /// Gives -1 for an unknown name and, unlike Find, neither warns nor checks the type.
    /// </summary>
    public int IndexOf(string name) => _index.TryGetValue(Animator.StringToHash(name), out int i) ? i : -1;

    public float ValueAt(int parameterIndex) => _values[parameterIndex];

    // A NaN or infinity (a division by a zero speed, say) would spread through every blend into the bones.
    private bool Accepts(int i, float value)
    {
        if (float.IsFinite(value)) return true;
        // Warns once per parameter, because a bad value is often set again every frame and would
        // flood the log. The old value stays in place each time.
        if (!_refusedOnce[i])
        {
            _refusedOnce[i] = true;
            Debug.LogWarning($"Animator \"{_owner}\": parameter \"{_names[i]}\" was given {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}; it keeps {_values[i].ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        }
        return false;
    }

    private int? Find(int hash, string? name, AnimatorControllerParameterType type)
    {
        if (_index.TryGetValue(hash, out int i))
        {
            if (_types[i] == type) return i;
            // Warnings are remembered by hash alone, so after one for a wrong type, asking for the
            // same parameter as yet another type stays silent.
            if (_warned.Add(hash)) Debug.LogWarning($"Animator \"{_owner}\": parameter \"{_names[i]}\" is a {_types[i]}, not a {type}");
            return null;
        }
        // The name is null when the caller passed only a hash, so the message then shows the
        // number instead.
        if (_warned.Add(hash)) Debug.LogWarning(name is null ? $"Animator \"{_owner}\": parameter with hash {hash} does not exist" : $"Animator \"{_owner}\": parameter \"{name}\" does not exist");
        return null;
    }
}
