namespace Fuseline.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the humanoid bones under its object: parameters, layered state
/// machines, normalized times, events and root motion. Evaluated by the <see cref="AnimationSystem"/>.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;

    [NotCloned] private AnimatorParameters? _parameters;
    [NotCloned] private AnimatorLayerPlayback[]? _layers;
    [NotCloned] private HumanoidBinding? _binding;
    [NotCloned] private PoseBuffer? _pose, _scratchA, _scratchB;
    [NotCloned] private List<string>? _events;
    [NotCloned] private AnimationEventDispatcher? _dispatcher;

    /// <summary>The controller played; setting it validates it and restarts every layer with default parameters.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            value?.Validate();
            _controller = value;
            _parameters = null;
            _layers = null;
        }
    }

    /// <summary>Multiplies the time every state advances by.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>When on, poses that give a root velocity move the object.</summary>
    public bool applyRootMotion { get; set; }

    public int layerCount => Layers?.Length ?? 0;

    public int parameterCount => _controller?.parameters.Count ?? 0;

    /// <summary>FNV-1a of the name: stable across runs, so hashes can be kept in constants.</summary>
    public static int StringToHash(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619;
        }
        return (int)h;
    }

    // ---- parameters ----

    public void SetBool(string name, bool value) => Parameters?.Set(StringToHash(name), name, AnimatorControllerParameterType.Bool, value ? 1f : 0f);
    public void SetBool(int id, bool value) => Parameters?.Set(id, null, AnimatorControllerParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => (Parameters?.Get(StringToHash(name), name, AnimatorControllerParameterType.Bool) ?? 0f) != 0f;
    public bool GetBool(int id) => (Parameters?.Get(id, null, AnimatorControllerParameterType.Bool) ?? 0f) != 0f;

    public void SetFloat(string name, float value) => Parameters?.Set(StringToHash(name), name, AnimatorControllerParameterType.Float, value);
    public void SetFloat(int id, float value) => Parameters?.Set(id, null, AnimatorControllerParameterType.Float, value);

    /// <summary>Moves the float toward <paramref name="value"/>, reaching it in about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) =>
        Parameters?.SetDamped(StringToHash(name), name, value, dampTime, deltaTime);

    public void SetFloat(int id, float value, float dampTime, float deltaTime) => Parameters?.SetDamped(id, null, value, dampTime, deltaTime);

    public float GetFloat(string name) => Parameters?.Get(StringToHash(name), name, AnimatorControllerParameterType.Float) ?? 0f;
    public float GetFloat(int id) => Parameters?.Get(id, null, AnimatorControllerParameterType.Float) ?? 0f;

    public void SetInteger(string name, int value) => Parameters?.Set(StringToHash(name), name, AnimatorControllerParameterType.Int, value);
    public void SetInteger(int id, int value) => Parameters?.Set(id, null, AnimatorControllerParameterType.Int, value);
    public int GetInteger(string name) => (int)(Parameters?.Get(StringToHash(name), name, AnimatorControllerParameterType.Int) ?? 0f);
    public int GetInteger(int id) => (int)(Parameters?.Get(id, null, AnimatorControllerParameterType.Int) ?? 0f);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or it is reset.</summary>
    public void SetTrigger(string name) => Parameters?.Set(StringToHash(name), name, AnimatorControllerParameterType.Trigger, 1f);
    public void SetTrigger(int id) => Parameters?.Set(id, null, AnimatorControllerParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Parameters?.Set(StringToHash(name), name, AnimatorControllerParameterType.Trigger, 0f);
    public void ResetTrigger(int id) => Parameters?.Set(id, null, AnimatorControllerParameterType.Trigger, 0f);

    // ---- layers and states ----

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) =>
        Layer(layerIndex) is { } l ? new AnimatorStateInfo(l.current, l.time) : default;

    /// <summary>The state being blended to; the default value (no name matches) when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) =>
        Layer(layerIndex) is { next: { } n } l ? new AnimatorStateInfo(n, l.nextTime) : default;

    public bool IsInTransition(int layerIndex) => Layer(layerIndex)?.next is not null;

    public float GetLayerWeight(int layerIndex) => Layer(layerIndex)?.weight ?? 0f;

    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (Layer(layerIndex) is { } l) l.weight = Math.Clamp(weight, 0f, 1f);
    }

    public int GetLayerIndex(string layerName)
    {
        var layers = Layers;
        if (layers is null) return -1;
        for (int i = 0; i < layers.Length; i++) if (layers[i].name == layerName) return i;
        return -1;
    }

    public string GetLayerName(int layerIndex) => Layer(layerIndex)?.name ?? "";

    /// <summary>
    /// Switches a layer (the first that has the state when <paramref name="layer"/> is -1) to the state at once, at
    /// <paramref name="normalizedTime"/>; negative infinity restarts it only when it is not already playing.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateNameHash, layer, normalizedTime, null);

    private void Play(int hash, int layer, float normalizedTime, string? stateName)
    {
        var layers = Layers;
        if (layers is null) return;
        for (int i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            if (layers[i].Find(hash) is { } state)
            {
                layers[i].Play(state, normalizedTime);
                return;
            }
        }
        Debug.LogWarning($"Animator \"{name}\": no state \"{stateName ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}\" on layer {layer}");
    }

    // ---- bones ----

    /// <summary>A humanoid bone under this object, found by its rig name; null when the rig lacks it.</summary>
    public Transform? GetBoneTransform(HumanBodyBones bone) => Binding[bone];

    /// <summary>Finds the bones again and takes their current placement as the bind pose.</summary>
    public void Rebind() => _binding = new HumanoidBinding(transform);

    // ---- evaluation ----

    /// <summary>
    /// A copy gets its bones and buffers now, while it is made: copies made ahead of a fight and woken in the middle
    /// of it (wave soldiers) then allocate nothing on their first frame.
    /// </summary>
    protected internal override void OnCloned(Component original)
    {
        _ = Binding;
        _ = Layers;
        _events = new List<string>(8);
        _pose = new PoseBuffer();
        _scratchA = new PoseBuffer();
        _scratchB = new PoseBuffer();
    }

    protected override void OnBecameEnabled() => AnimationSystem.For(App.Current).Add(this);

    protected override void OnBecameDisabled() => App.CurrentOrNull?.FindService<AnimationSystem>()?.Remove(this);

    /// <summary>One step: advance the state machines, pose the bones, move by root motion, then fire the events.</summary>
    internal void Evaluate(float dt)
    {
        var layers = Layers;
        if (layers is null || destroyed) return;
        var parameters = _parameters!;
        float step = dt * speed;
        var events = _events ??= new List<string>(8);
        events.Clear();
        foreach (var l in layers) l.Advance(step, parameters, events);

        var pose = _pose ??= new PoseBuffer();
        var a = _scratchA ??= new PoseBuffer();
        var b = _scratchB ??= new PoseBuffer();
        pose.Clear();
        foreach (var l in layers) l.Sample(pose, a, b, this);
        Binding.Apply(pose);

        if (applyRootMotion)
        {
            var v = pose.rootVelocity;
            if (v != Vector3.Zero) transform.position += transform.rotation * (v * step);
        }

        if (events.Count == 0) return;
        var dispatcher = _dispatcher ??= new AnimationEventDispatcher();
        foreach (var e in events)
        {
            if (destroyed || gameObject.destroyed) return;
            dispatcher.Send(gameObject, e);
        }
    }

    private HumanoidBinding Binding => _binding ??= new HumanoidBinding(transform);

    private AnimatorParameters? Parameters
    {
        get
        {
            if (_controller is null) return null;
            return _parameters ??= new AnimatorParameters(_controller, name);
        }
    }

    private AnimatorLayerPlayback[]? Layers
    {
        get
        {
            if (_controller is null) return null;
            _ = Parameters;
            return _layers ??= _controller.layers.Select(l => new AnimatorLayerPlayback(l)).ToArray();
        }
    }

    private AnimatorLayerPlayback? Layer(int index)
    {
        var layers = Layers;
        return layers is not null && (uint)index < (uint)layers.Length ? layers[index] : null;
    }
}
