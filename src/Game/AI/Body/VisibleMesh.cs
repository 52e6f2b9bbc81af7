using Hollowmere.Platform;

namespace Hollowmere.Game.AI;

/// <summary>Shows and hides the Lord's body and its eyes together.</summary>
public sealed class VisibleMesh : Behaviour
{
    /// <summary>The body's renderers; when none are given, every renderer below this object but the eyes.</summary>
    public List<Renderer> trajes = [];
    public Renderer? ojos;

    protected override void Awake()
    {
        if (trajes.Count > 0) return;
        foreach (var r in GameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
            if (!ReferenceEquals(r, ojos) && !IsUnderOtherBody(r)) trajes.Add(r);
    }

    // The kill rig rides on the Lord as a child; it is the player's body, not the Lord's.
    private bool IsUnderOtherBody(Renderer r)
    {
        for (var t = r.Transform; t is not null && t != Transform; t = t.Parent)
            if (t.GameObject.GetComponent<Animator>() is not null) return true;
        return false;
    }

    public bool Visible { get; private set; } = true;

    public void Activalos() => Show(true);

    public void Quitalos()
    {
        Log.Debug("VisibleMesh:: the Lord's meshes are hidden.");
        Show(false);
    }

    private void Show(bool on)
    {
        Visible = on;
        foreach (var r in trajes)
            if (r.Alive()) r.Enabled = on;
        if (trajes.Count > 0 && ojos.Alive()) ojos.Enabled = on;
    }
}
