namespace Hollowmere.Platform;

/// <summary>
/// A state machine of clips shared by every animator that names it: parameters, states, transitions
/// on parameter conditions, any-state transitions, exit times and cross-fades.
/// </summary>
/// <remarks>
/// <code>
/// asset: AnimatorController
/// fields:
///   Parameters: [{ Name: Andar, Type: Trigger }, { Name: Derecha, Type: Bool }]
///   DefaultState: Pose
///   States:
///     - Name: Pose
///       Clip: animation/humanoid/Idle.yaml
///       Transitions: [{ To: Andar, When: [Andar], Duration: 0.2 }]
///   AnyState: [{ To: Kill1, When: [Kill1], Duration: 0 }]
/// </code>
/// Conditions are "Trigger", "Bool", "!Bool", "Int == 2", "Int != 2", "Float &gt; 0.5", "Float &lt; 0.5".
/// </remarks>
public sealed class AnimatorController : DataAsset
{
    [Serialized] public List<AnimatorParameter> Parameters { get; set; } = [];
    [Serialized] public List<AnimatorStateData> States { get; set; } = [];

    /// <summary>Transitions checked from every state, before the current state's own.</summary>
    [Serialized] public List<AnimatorTransitionData> AnyState { get; set; } = [];

    /// <summary>The entry state; the first state when not given.</summary>
    [Serialized] public string DefaultState { get; set; } = string.Empty;

    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);

    internal int DefaultStateIndex { get; private set; }

    public int FindState(string name) => stateIndex.TryGetValue(name, out var i) ? i : -1;
    public int FindParameter(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>Builds a controller in code (tests, tools) and checks it as a file would be checked.</summary>
    public static AnimatorController Create(IEnumerable<AnimatorParameter> parameters, IEnumerable<AnimatorStateData> states,
        IEnumerable<AnimatorTransitionData>? anyState = null, string? defaultState = null)
    {
        var c = new AnimatorController { Parameters = [.. parameters], States = [.. states], AnyState = [.. anyState ?? []], DefaultState = defaultState ?? string.Empty };
        c.Prepare();
        return c;
    }

    protected internal override void OnLoaded() => Prepare();

    private void Prepare()
    {
        stateIndex.Clear();
        parameterIndex.Clear();
        if (States.Count == 0) throw new ContentException("an animator controller needs at least one state");
        for (var i = 0; i < Parameters.Count; i++)
        {
            var p = Parameters[i];
            if (string.IsNullOrWhiteSpace(p.Name)) throw new ContentException($"parameter {i + 1} has no Name");
            if (!parameterIndex.TryAdd(p.Name, i)) throw new ContentException($"parameter '{p.Name}' is declared twice");
        }
        for (var i = 0; i < States.Count; i++)
        {
            var s = States[i];
            if (string.IsNullOrWhiteSpace(s.Name)) throw new ContentException($"state {i + 1} has no Name");
            if (!stateIndex.TryAdd(s.Name, i)) throw new ContentException($"state '{s.Name}' is declared twice");
        }
        DefaultStateIndex = string.IsNullOrEmpty(DefaultState) ? 0 : FindState(DefaultState);
        if (DefaultStateIndex < 0) throw new ContentException($"DefaultState '{DefaultState}' is not one of the states");
        foreach (var s in States)
        {
            if (s.SpeedParameter is { Length: > 0 } sp && (FindParameter(sp) is var spi && (spi < 0 || Parameters[spi].Type != AnimatorParameterType.Float)))
                throw new ContentException($"state '{s.Name}': SpeedParameter '{sp}' is not a Float parameter");
            foreach (var t in s.Transitions) t.Prepare(this, $"state '{s.Name}'");
            s.ResolveHooks();
        }
        foreach (var t in AnyState) t.Prepare(this, "AnyState");
    }
}

public enum AnimatorParameterType { Trigger, Bool, Int, Float }

[Serializable]
public sealed class AnimatorParameter
{
    public string Name = string.Empty;
    public AnimatorParameterType Type;

    /// <summary>Starting value: 0/1 for bools, a whole number for ints.</summary>
    public float Default;

    public AnimatorParameter() { }
    public AnimatorParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Name = name;
        Type = type;
        Default = defaultValue;
    }
}

[Serializable]
public sealed class AnimatorStateData
{
    public string Name = string.Empty;

    /// <summary>The clip it plays; a state without one holds the current pose (an empty state).</summary>
    public AnimationClip? Clip;

    /// <summary>Playback rate of this state, times the animator's Speed.</summary>
    public float Speed = 1f;

    /// <summary>A Float parameter that multiplies the speed as well.</summary>
    public string? SpeedParameter;

    public List<AnimatorTransitionData> Transitions = [];

    /// <summary>Classes derived from <see cref="AnimatorStateHook"/> (and marked [Serializable]) told when the state is entered and left.</summary>
    public List<string> Hooks = [];

    [NonSerialized] internal Type[] HookTypes = [];

    internal void ResolveHooks()
    {
        var list = new List<Type>();
        foreach (var name in Hooks)
        {
            var t = TypeRegistry.Find(typeof(AnimatorStateHook), name, out var problem)
                ?? throw new ContentException($"state '{Name}': hook {name}: {problem} (hook classes derive from AnimatorStateHook and carry [Serializable])");
            list.Add(t);
        }
        HookTypes = [.. list];
    }
}

[Serializable]
public sealed class AnimatorTransitionData
{
    public string To = string.Empty;

    /// <summary>All must hold; triggers among them are consumed when the transition is taken.</summary>
    public List<string> When = [];

    /// <summary>When given, the transition also waits until the state has played this fraction of its clip (1 = one full play).</summary>
    public float? ExitTime;

    /// <summary>Cross-fade seconds.</summary>
    public float Duration = 0.1f;

    /// <summary>For any-state transitions: may it restart the state that is already playing.</summary>
    public bool CanTransitionToSelf;

    [NonSerialized] internal int Target = -1;
    [NonSerialized] internal AnimatorCondition[] Conditions = [];

    internal void Prepare(AnimatorController c, string where)
    {
        Target = c.FindState(To);
        if (Target < 0) throw new ContentException($"{where}: transition to unknown state '{To}'");
        if (Duration < 0f) throw new ContentException($"{where}: transition to '{To}' has a negative Duration");
        Conditions = [.. When.Select(w => AnimatorCondition.Parse(w, c, $"{where} -> {To}"))];
        if (Conditions.Length == 0 && ExitTime is null)
            throw new ContentException($"{where}: transition to '{To}' has neither conditions nor an ExitTime, so it would fire every frame");
    }
}
