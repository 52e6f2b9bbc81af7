using System.Numerics;
using Hollowmere.Game.AI;
using quorvane;

namespace Hollowmere.Testing;

/// <summary>The Lord caught the player during a play-through; the message says where and how.</summary>
public sealed class PlayerCaughtException(string message) : Exception(message);

/// <summary>
/// Keeps an eye on the Lord through every frame of a play-through: it remembers the Lord's last
/// changes of mind (patrol, investigate, chase) with where both stood, and the moment the Lord starts
/// a kill it stops the test with a <see cref="PlayerCaughtException"/> telling where the player was
/// and what the Lord was doing, so a death on the way is never mistaken for anything else.
/// </summary>
public sealed class LordWatch : IDisposable
{
    private const int Remembered = 6;

    private readonly GameHarness game;
    private readonly StateController lord;
    private readonly Queue<string> history = new();
    private State? lastState;
    private bool reported;

    public LordWatch(GameHarness game, StateController lord)
    {
        this.game = game;
        this.lord = lord;
        game.Stepped += Check;
    }

    /// <summary>The Lord's state by the name the director wires it under.</summary>
    public string StateName => StateNameOf(lord, lord.currentState);

    /// <summary>The last changes of the Lord's state, oldest first, with the time and both positions.</summary>
    public IReadOnlyCollection<string> History => history;

    private static string StateNameOf(StateController c, State? s) =>
        s is null ? "no state" : s == c.Patrol ? "Patrol" : s == c.Chasing ? "Chasing" : s == c.Invest ? "Invest"
        : s == c.Attack ? "Attack" : s == c.Cinema ? "Cinema" : s.AssetPath;

    private static string Where(Vector3 p) => $"({p.X:F1}, {p.Y:F1}, {p.Z:F1}) in {LevelRooms.NameOf(p)}";

    private Vector3 PlayerAt => QoriPlayer.Instance?.Transform.Position ?? Vector3.Zero;

    private void Check()
    {
        if (reported) return;
        if (lord.currentState != lastState)
        {
            lastState = lord.currentState;
            history.Enqueue($"{game.Now:F1} s {StateName}: Lord at {Where(lord.Transform.Position)}, player at {Where(PlayerAt)}");
            while (history.Count > Remembered) history.Dequeue();
        }
        // A catch, a drop from a vent and the nest's kill all start with the Lord attacking.
        if (!lord.atacando) return;
        reported = true;
        throw new PlayerCaughtException(
            $"The Lord caught the player at {game.Now:F1} s: the player at {Where(PlayerAt)}, the Lord at {Where(lord.Transform.Position)} " +
            $"in its {StateName} state (investigating {lord.investigando}, point {lord.pointInvest}). Its last states: {string.Join("; ", history)}");
    }

    public void Dispose() => game.Stepped -= Check;
}
