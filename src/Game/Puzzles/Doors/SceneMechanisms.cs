using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>Hides the luggage cart once the first puzzle is solved.</summary>
public class GestorMecanismo : Behaviour
{
    public GameObject? carroMaletas;

    public void OkPuzz1()
    {
        if (carroMaletas.Alive()) carroMaletas.SetActive(false);
    }
}

/// <summary>Breaks the wall open (its animation state "RompePared").</summary>
public class AguArma : Behaviour
{
    [Transient] public Animator? anim;

    protected override void Awake() => anim = GetComponent<Animator>();

    public void Activalo() => anim?.Play("RompePared");
}

/// <summary>Puts door 8's key on one of its candidate spots, so it lies somewhere else from play to play.</summary>
public class PosicionRandom : Behaviour
{
    public GameObject? llave8;
    public List<Vector3> posLlave8 = [];

    protected override void Start()
    {
        if (!llave8.Alive() || posLlave8.Count == 0) return;
        llave8.Transform.Position = posLlave8[GameRandom.Index(posLlave8.Count)];
    }
}

/// <summary>A spinning decoration: turns by a fixed number of degrees per frame.</summary>
public class Rotation : Behaviour
{
    public enum eSpace { Self, World }

    public float xForceDirection;
    public float yForceDirection;
    public float zForceDirection;
    public float speedMultiplier = 1f;
    public bool worldPivote;
    public eSpace spacePivot = eSpace.Self;

    protected override void Start()
    {
        if (worldPivote) spacePivot = eSpace.World;
    }

    protected override void Update() =>
        Transform.Rotate(new Vector3(xForceDirection, yForceDirection, zForceDirection) * speedMultiplier, spacePivot == eSpace.World);
}
