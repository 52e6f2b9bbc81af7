using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>On the player's animated body: its clips' events reach the body's controller on the player.</summary>
public sealed class HariBodyEvents : Behaviour
{
    private CineControlHari? Hari => Transform.Root.GameObject.GetComponent<CineControlHari>();

    public void SetRotation() => Hari?.SetRotation();

    public void SigueTubo() => Hari?.SigueTubo();

    public void SigueTapa() => Hari?.SigueTapa();
}
