using System.Numerics;

namespace Hollowmere.Platform.Tests.Animation;

/// <summary>Small rigs, clips and controllers built in code for the animation tests.</summary>
internal static class AnimationFixtures
{
    public const float Frame = 1f / 60f;

    /// <summary>A root with Chest/Neck/Head and an arm, all at rest facing +z.</summary>
    public static GameObject Rig(string name = "Rig")
    {
        var root = new GameObject(name);
        var chest = Child(root.Transform, "Chest", new Vector3(0, 1.2f, 0));
        var neck = Child(chest, "Neck", new Vector3(0, 0.3f, 0));
        Child(neck, "Head", new Vector3(0, 0.15f, 0));
        Child(chest, "ArmL", new Vector3(-0.3f, 0.2f, 0));
        return root;
    }

    public static Transform Child(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    /// <summary>A clip that swings ArmL about x from 0 to <paramref name="degrees"/> over its length.</summary>
    public static AnimationClip Swing(string name, float length, float degrees, bool loop = false, params ClipEvent[] events) =>
        AnimationClip.Create(name, length, loop,
            [new ClipTrack { Joint = "ArmL", Rotation = [new Vector4(0, 0, 0, 0), new Vector4(length, degrees, 0, 0)] }], events);

    public static AnimatorStateData State(string name, AnimationClip? clip, params AnimatorTransitionData[] transitions) =>
        new() { Name = name, Clip = clip, Transitions = [.. transitions] };

    public static AnimatorTransitionData To(string state, params string[] when) => new() { To = state, When = [.. when], Duration = 0f };

    public static Animator AddAnimator(GameObject go, AnimatorController controller)
    {
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    public static void Run(Engine engine, float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++) engine.Tick(Frame);
    }
}

/// <summary>Receives clip events and timeline signals, keeping what arrived and when.</summary>
internal sealed class CallRecorder : Behaviour
{
    public readonly List<string> calls = [];

    public void Ping() => calls.Add($"Ping@{Time.TotalTime:0.0}");
    public void Say(string text) => calls.Add($"Say:{text}");
    public void Count(int n) => calls.Add($"Count:{n}");
    public void Halt() { calls.Add("Halt"); GetComponent<PlayableDirector>()?.Stop(); }
}
