using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the joints below its object. Each frame (after the
/// behaviours' frame step) it advances the state, fires the clip events passed (methods by name on
/// this object's behaviours, or on the nearest parent that has the method), takes at most one
/// transition, poses the joints, tells <see cref="IAnimatorPoseListener"/> behaviours and applies the
/// head look-at. A trigger stays set until a transition that tests it is taken (or it is reset).
/// </summary>
/// <remarks>
/// Disabling the animator freezes it where it is: the state, its time and the parameters are kept, and
/// it resumes from there when enabled again. <see cref="Play(string)"/> works while disabled too.
/// Look-at weights and the target stay as last set until changed. Every joint that a clip of this
/// animator has posed belongs to the animator from then on: while a state with a clip plays, the
/// joints its clip leaves alone are held at their rest pose. A state without a clip holds the pose.
/// </remarks>
public sealed class Animator : Behaviour, IAnimatedComponent
{
    private AnimatorController? controller;
    private AnimatorController? bound;
    private float[] values = [];
    private AnimatorStateHook?[][] hooks = [];
    private JointSet? joints;
    private readonly PoseBuffer pose = new();
    private readonly PoseBuffer fadePose = new();
    // The pose on the joints when a transition cut into a running cross-fade: the new fade starts
    // from it, so the half-faded state does not drop out in one frame.
    private readonly PoseBuffer frozenPose = new();
    private bool fadeFromFrozen;
    // The default state is taken at creation but entered (hooks, events) only at the start step, once
    // the sibling components the hooks talk to are awake.
    private bool defaultEntryPending;
    private bool started;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    private StatePlay current = StatePlay.None;
    private StatePlay previous = StatePlay.None;
    private float fadeDuration;
    private float fadeElapsed;

    private Transform? spine, neck, head;
    private Transform[] eyes = [];
    private LookAtWeights lookAt;
    private Vector3 lookAtPosition;
    private Transform[] lookJoints = [];
    private Quaternion[] beforeLook = [];
    private bool lookApplied;

    [Serialized]
    public AnimatorController? Controller
    {
        get => controller;
        set => controller = value;
    }

    private float speed = 1f;

    /// <summary>Playback rate of every state (the enemies' drivers set it to 1 before most plays); not below 0.</summary>
    [Serialized]
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>Joint names the head look-at turns; a missing one is skipped.</summary>
    [Serialized] public string HeadJoint { get; set; } = "Head";
    [Serialized] public string NeckJoint { get; set; } = "Neck";
    [Serialized] public string SpineJoint { get; set; } = "Chest";
    [Serialized] public List<string> EyeJoints { get; set; } = ["EyeL", "EyeR"];

    /// <summary>Raised after a state's hooks when it is entered or left (the state's name).</summary>
    public event Action<Animator, string>? StateEntered;
    public event Action<Animator, string>? StateExited;

    public bool HasController => controller is not null;

    /// <summary>The state playing (the destination while a cross-fade runs); empty without a controller.</summary>
    public string CurrentStateName
    {
        get
        {
            EnsureBound();
            return current.Index >= 0 && bound is not null ? bound.States[current.Index].Name : string.Empty;
        }
    }

    public bool IsInState(string name) => CurrentStateName == name;

    /// <summary>Seconds the current state has played, speed included.</summary>
    public float CurrentStateTime { get { EnsureBound(); return current.Elapsed; } }

    /// <summary>Plays of the current clip so far (1 = once through); seconds for a state without a clip.</summary>
    public float NormalizedTime { get { EnsureBound(); return Normalized(current); } }

    public bool IsInTransition => previous.Index >= 0;

    // ---- Parameters ----

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, float.IsFinite(value) ? value : 0f);

    /// <summary>True while the trigger waits for a transition to consume it.</summary>
    public bool GetTrigger(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    public bool HasParameter(string name)
    {
        EnsureBound();
        return bound is not null && bound.FindParameter(name) >= 0;
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        var i = Parameter(name, type);
        if (i >= 0) values[i] = value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        var i = Parameter(name, type);
        return i >= 0 ? values[i] : 0f;
    }

    private int Parameter(string name, AnimatorParameterType type)
    {
        EnsureBound();
        if (bound is null)
        {
            WarnOnce("", $"Animator:: '{GameObject.Name}' has no controller.");
            return -1;
        }
        var i = bound.FindParameter(name);
        if (i < 0)
        {
            WarnOnce(name, $"Animator:: parameter '{name}' does not exist on '{GameObject.Name}' ({bound.AssetPath}).");
            return -1;
        }
        var actual = bound.Parameters[i].Type;
        if (actual != type)
        {
            WarnOnce(name + "#type", $"Animator:: parameter '{name}' of '{GameObject.Name}' is a {actual}, not a {type}.");
            return -1;
        }
        return i;
    }

    private void WarnOnce(string key, string message)
    {
        if (warned.Add(key)) Log.Warning(message);
    }

    // ---- States ----

    /// <summary>Jumps to a state at once. Playing the state that is already current changes nothing.</summary>
    public void Play(string state)
    {
        var i = StateIndex(state);
        if (i < 0) return;
        if (i == current.Index) return;
        Jump(i, 0f);
    }

    /// <summary>Jumps to a state at a fraction of its clip, restarting it even when it is already current.</summary>
    public void Play(string state, float normalizedTime)
    {
        var i = StateIndex(state);
        if (i < 0) return;
        var clip = bound!.States[i].Clip;
        Jump(i, Mathf.Clamp01(normalizedTime) * (clip?.Length ?? 0f));
    }

    /// <summary>Cross-fades into a state over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string state, float duration)
    {
        var i = StateIndex(state);
        if (i < 0 || i == current.Index) return;
        Begin(i, MathF.Max(0f, duration));
    }

    private int StateIndex(string state)
    {
        EnsureBound();
        if (bound is null)
        {
            WarnOnce("", $"Animator:: '{GameObject.Name}' has no controller.");
            return -1;
        }
        var i = bound.FindState(state);
        if (i < 0) WarnOnce("state:" + state, $"Animator:: state '{state}' does not exist on '{GameObject.Name}' ({bound.AssetPath}).");
        return i;
    }

    private void Jump(int state, float time)
    {
        fadeFromFrozen = false;
        if (previous.Index >= 0) Exit(ref previous);
        if (current.Index >= 0) Exit(ref current);
        Enter(state, time);
    }

    private void Begin(int state, float duration)
    {
        // A fade already running is cut short: its source leaves now and the current state becomes the
        // new source. What shows is the blend of the two, so the new fade starts from that pose.
        var cutIntoFade = previous.Index >= 0 && duration > 0f && fadeDuration > 0f && joints is { Count: > 0 };
        if (cutIntoFade) frozenPose.Capture(joints!);
        if (previous.Index >= 0) Exit(ref previous);
        fadeFromFrozen = false;
        if (duration <= 0f)
        {
            if (current.Index >= 0) Exit(ref current);
        }
        else
        {
            previous = current;
            fadeDuration = duration;
            fadeElapsed = 0f;
            fadeFromFrozen = cutIntoFade;
        }
        Enter(state, 0f);
    }

    private void Enter(int state, float time)
    {
        current = new StatePlay(state, time, time > 0f ? time : ClipEvents.BeforeStart);
        defaultEntryPending = false;
        RunEnterHooks(state);
    }

    private void RunEnterHooks(int state)
    {
        var name = bound!.States[state].Name;
        foreach (var h in hooks[state])
        {
            try { h?.OnStateEnter(this, name); }
            catch (Exception e) { Lifecycle.LogFailure(h!, nameof(AnimatorStateHook.OnStateEnter), e); }
        }
        Raise(StateEntered, name);
    }

    private void Exit(ref StatePlay play)
    {
        var state = play.Index;
        play = StatePlay.None;
        if (state < 0 || bound is null) return;
        // A default state left before its start step is entered first, so every exit has its entry.
        if (defaultEntryPending)
        {
            defaultEntryPending = false;
            RunEnterHooks(state);
        }
        var name = bound.States[state].Name;
        foreach (var h in hooks[state])
        {
            try { h?.OnStateExit(this, name); }
            catch (Exception e) { Lifecycle.LogFailure(h!, nameof(AnimatorStateHook.OnStateExit), e); }
        }
        Raise(StateExited, name);
    }

    private void Raise(Action<Animator, string>? handler, string state)
    {
        if (handler is null) return;
        foreach (var d in handler.GetInvocationList())
        {
            try { ((Action<Animator, string>)d)(this, state); }
            catch (Exception e) { Lifecycle.LogFailure(d.Target ?? this, d.Method.Name, e); }
        }
    }

    // ---- Look-at ----

    /// <summary>Look-at weights (overall, body, head, eyes, clamp), applied after the pose every frame.</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f) =>
        lookAt = new LookAtWeights(Finite01(weight), Finite01(bodyWeight), Finite01(headWeight), Finite01(eyesWeight), Finite01(clampWeight));

    /// <summary>The point to look at; a point that is not a number is ignored.</summary>
    public void SetLookAtPosition(Vector3 worldPoint)
    {
        if (float.IsFinite(worldPoint.X) && float.IsFinite(worldPoint.Y) && float.IsFinite(worldPoint.Z)) lookAtPosition = worldPoint;
        else WarnOnce("#lookat", $"Animator:: '{GameObject.Name}' was given a look-at point that is not a number; it keeps the last one.");
    }

    private static float Finite01(float v) => float.IsFinite(v) ? Mathf.Clamp01(v) : 0f;

    public LookAtWeights LookAtWeights => lookAt;
    public Vector3 LookAtPosition => lookAtPosition;

    // ---- Frame ----

    protected internal override void Awake() => EnsureBound();

    protected internal override void Start()
    {
        started = true;
        RunPendingDefaultEntry();
    }

    private void RunPendingDefaultEntry()
    {
        if (!defaultEntryPending || current.Index < 0) return;
        defaultEntryPending = false;
        RunEnterHooks(current.Index);
    }
    protected internal override void OnEnable() => Engine.Current?.GetSystem<AnimationSystem>().Add(this);
    protected internal override void OnDisable() => Engine.Current?.FindSystem<AnimationSystem>()?.Remove(this);

    void IAnimatedComponent.Step(float deltaTime) => Evaluate(deltaTime);

    /// <summary>Advances by <paramref name="deltaTime"/> seconds and poses the joints (the engine calls it each frame).</summary>
    public void Evaluate(float deltaTime)
    {
        EnsureBound();
        if (bound is null || current.Index < 0) return;
        // Played before its start step (a component made and stepped by hand): enter now.
        RunPendingDefaultEntry();
        var dt = MathF.Max(0f, deltaTime * Speed);

        Advance(ref current, dt);
        if (previous.Index >= 0)
        {
            Advance(ref previous, dt);
            fadeElapsed += dt;
            if (fadeElapsed >= fadeDuration)
            {
                Exit(ref previous);
                fadeFromFrozen = false;
            }
        }
        if (current.Index >= 0) TryTransition();
        if (current.Index >= 0) Pose();
    }

    private void Advance(ref StatePlay play, float dt)
    {
        var data = bound!.States[play.Index];
        var step = dt * data.Speed;
        if (data.SpeedParameter is { Length: > 0 } sp) step *= values[bound.FindParameter(sp)];
        if (step <= 0f && play.EventsUpTo >= 0f) return;
        var from = play.EventsUpTo;
        play.Elapsed += MathF.Max(0f, step);
        play.EventsUpTo = play.Elapsed;
        if (data.Clip is { } clip) ClipEvents.Fire(clip, from, play.Elapsed, GameObject);
    }

    private void TryTransition()
    {
        foreach (var t in bound!.AnyState)
        {
            if (t.Target == current.Index && !t.CanTransitionToSelf) continue;
            if (Take(t)) return;
        }
        foreach (var t in bound.States[current.Index].Transitions)
            if (Take(t)) return;
    }

    private bool Take(AnimatorTransitionData t)
    {
        if (t.ExitTime is { } exit && Normalized(current) < exit) return false;
        foreach (var c in t.Conditions)
            if (!c.Holds(values[c.Parameter])) return false;
        foreach (var c in t.Conditions)
            if (bound!.Parameters[c.Parameter].Type == AnimatorParameterType.Trigger) values[c.Parameter] = 0f;
        Begin(t.Target, t.Duration);
        return true;
    }

    private float Normalized(in StatePlay play)
    {
        if (play.Index < 0 || bound is null) return 0f;
        var clip = bound.States[play.Index].Clip;
        return clip is { Length: > 0f } ? play.Elapsed / clip.Length : play.Elapsed;
    }

    private void Pose()
    {
        var set = joints!;
        var clip = bound!.States[current.Index].Clip;
        // Joints are found lazily, so sample once to learn them before sizing the buffers.
        if (clip is not null) set.SlotsFor(clip);
        var prevClip = previous.Index >= 0 ? bound.States[previous.Index].Clip : null;
        if (prevClip is not null) set.SlotsFor(prevClip);

        // The look-at turns joints on top of the pose; joints the clips leave alone must not keep last frame's turn.
        if (lookApplied)
        {
            for (var i = 0; i < lookJoints.Length; i++)
                if (lookJoints[i].Alive()) lookJoints[i].LocalRotation = beforeLook[i];
            lookApplied = false;
        }
        pose.Reset(set, clip is null);
        if (clip is not null) pose.Sample(set, clip, clip.LocalTime(current.Elapsed));
        if (previous.Index >= 0 && fadeDuration > 0f)
        {
            if (fadeFromFrozen) fadePose.CopyFrom(frozenPose, set);
            else
            {
                fadePose.Reset(set, prevClip is null);
                if (prevClip is not null) fadePose.Sample(set, prevClip, prevClip.LocalTime(previous.Elapsed));
            }
            fadePose.BlendToward(pose, set.Count, Mathf.Clamp01(fadeElapsed / fadeDuration));
            fadePose.Apply(set, all: clip is not null && (prevClip is not null || fadeFromFrozen));
        }
        else pose.Apply(set, all: clip is not null);

        // By index: a listener that adds a component must not break the walk, and no copy is made per frame.
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IAnimatorPoseListener l || components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try { l.OnAnimatorPose(this); }
            catch (Exception e) { Lifecycle.LogFailure(b, nameof(IAnimatorPoseListener.OnAnimatorPose), e); }
        }
        if (lookAt.Weight > 0f && head is not null)
        {
            for (var i = 0; i < lookJoints.Length; i++) beforeLook[i] = lookJoints[i].LocalRotation;
            lookApplied = true;
            HeadLookAt.Apply(spine, neck, head, eyes, lookAtPosition, lookAt);
        }
    }

    private void EnsureBound()
    {
        if (bound == controller && joints is not null) return;
        if (bound is not null)
        {
            // A controller swapped in code: the old states are left before the new one starts.
            if (previous.Index >= 0) Exit(ref previous);
            if (current.Index >= 0) Exit(ref current);
        }
        bound = controller;
        joints = new JointSet(GameObject, nameof(Animator));
        head = Find(HeadJoint);
        neck = Find(NeckJoint);
        spine = Find(SpineJoint);
        eyes = [.. EyeJoints.Select(Find).Where(t => t is not null).Cast<Transform>()];
        lookJoints = [.. new[] { spine, neck, head }.Where(t => t is not null).Cast<Transform>(), .. eyes];
        beforeLook = new Quaternion[lookJoints.Length];
        lookApplied = false;
        current = previous = StatePlay.None;
        if (bound is null)
        {
            values = [];
            hooks = [];
            return;
        }
        values = [.. bound.Parameters.Select(p => p.Type == AnimatorParameterType.Trigger ? 0f : p.Default)];
        hooks = [.. bound.States.Select(s => s.HookTypes.Select(CreateHook).ToArray())];
        fadeFromFrozen = false;
        if (started) Enter(bound.DefaultStateIndex, 0f);
        else
        {
            current = new StatePlay(bound.DefaultStateIndex, 0f, ClipEvents.BeforeStart);
            defaultEntryPending = true;
        }
    }

    private Transform? Find(string name) => string.IsNullOrEmpty(name) ? null : GameObject.Transform.FindDeep(name);

    private AnimatorStateHook? CreateHook(Type t)
    {
        try { return (AnimatorStateHook)Activator.CreateInstance(t)!; }
        catch (Exception e)
        {
            Log.Error($"Animator:: hook {t.Name} could not be created: {e.InnerException?.Message ?? e.Message}");
            return null;
        }
    }

    /// <summary>A state being played: which, how long, and up to when its events have fired.</summary>
    private struct StatePlay(int index, float elapsed, float eventsUpTo)
    {
        public static readonly StatePlay None = new(-1, 0f, 0f);
        public int Index = index;
        public float Elapsed = elapsed;
        public float EventsUpTo = eventsUpTo;
    }
}
