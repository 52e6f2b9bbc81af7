/*
 * Builds the objects that the physics tests need and steps the engine in fixed frames. The
 * builders put colliders, bodies or a controller on new GameObjects and return the component,
 * through which a test reaches its object. Run ticks the engine, and Walk uses Run to move a
 * controller before each tick. A ContactRecorder added to an object keeps the contact messages it
 * receives, for the test to check afterwards.
 */
using System.Numerics;

namespace Hollowmere.Platform.Tests.PhysicsCases;

/// <summary>Small builders for physics scenes: floors, walls, bodies, and stepping the engine.</summary>
internal static class PhysicsWorld
{
    /// <summary>
    /// Walk scales its moves by this and Run ticks by it, so speeds given in m/s come out right.
    /// </summary>
    public const float Frame = 1f / 60f;

    /// <summary>
    /// The position is the middle of the box, not its base. A null rotation leaves the object's own
    /// as it is.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        if (rotation is { } r) go.Transform.Rotation = r;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A 20 m square floor whose top is at y = 0.</summary>
    public static BoxCollider Floor(float top = 0f) => Box("Floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(20f, 1f, 20f));

    /// <summary>
    /// The body is added last, when the box already has its size and layer.
    /// </summary>
    public static Rigidbody DynamicBox(string name, Vector3 position, float size = 0.3f, int layer = 0)
    {
        var box = Box(name, position, new Vector3(size));
        box.GameObject.Layer = layer;
        return box.GameObject.AddComponent<Rigidbody>();
    }

    public static Rigidbody DynamicSphere(string name, Vector3 position, float radius = 0.25f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    public static CharacterController Controller(Vector3 feet, float height = 2f, float radius = 0.4f)
    {
        var go = new GameObject("Player");
        go.Transform.Position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = radius;
        cc.Height = height;
        // Raising the centre by half the height puts the capsule's bottom at the object's
        // position, so that position is where the feet are.
        cc.Center = new Vector3(0f, height / 2f, 0f);
        return cc;
    }

    public static void Run(Engine engine, float seconds, Action? eachFrame = null)
    {
        // Rounds to whole frames: 0.5 s gives 30, and less than half a frame gives none.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            // The callback comes before the tick, so a move made in it is part of the same frame.
            eachFrame?.Invoke();
            engine.Tick(Frame);
        }
    }

    /// <summary>Walks the controller at a horizontal velocity under gravity, as a first-person controller does.</summary>
    public static void Walk(Engine engine, CharacterController cc, Vector3 horizontalVelocity, float seconds)
    {
        // The fall speed starts from zero in each call, so a second Walk does not carry on the
        // speed of the first.
        var fall = 0f;
        Run(engine, seconds, () =>
        {
            // On the ground a steady -2 m/s presses the controller down, so it keeps touching the
            // floor without building up speed. In the air the speed grows by 9.81 / 60, about 0.16
            // m/s, per frame.
            fall = cc.IsGrounded ? -2f : fall - 9.81f * Frame;
            cc.Move((horizontalVelocity + new Vector3(0f, fall, 0f)) * Frame);
        });
    }
}

/// <summary>Records the contact messages its object receives.</summary>
internal sealed class ContactRecorder : Behaviour
{
    /// <summary>
    /// Holds a verb and the other object's name in order of arrival, such as "enter Player".
    /// </summary>
    public readonly List<string> Events = [];
    public readonly List<Collision> Collisions = [];
    public readonly List<ControllerColliderHit> ControllerHits = [];

    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"enter {other.GameObject.Name}");
    protected internal override void OnTriggerStay(Collider other) => Events.Add($"stay {other.GameObject.Name}");
    protected internal override void OnTriggerExit(Collider other) => Events.Add($"exit {other.GameObject.Name}");
    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Events.Add($"collide {collision.GameObject.Name}");
    }
    protected internal override void OnControllerColliderHit(ControllerColliderHit hit) => ControllerHits.Add(hit);

    /// <summary>
    /// Compares the whole text, so "enter Zone" does not count an object called "Zone2".
    /// </summary>
    public int Count(string e) => Events.Count(x => x == e);
}
