using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// One tile of the sliding picture: the square it stands on, its home square, and its slide to a
/// new place on the board. Using it asks the board to slide it into the gap.
/// </summary>
public class Block : Behaviour
{
    [Transient] public TileCoord coord;
    [Transient] public TileCoord startingCoord;
    public Puzzle? miPuzz;

    [Transient] private bool sliding;
    [Transient] private Vector3 slideFrom;
    [Transient] private Vector3 slideTo;
    [Transient] private float slideDuration;
    [Transient] private float slideProgress;
    [Transient] private int stepFrame = -1;

    /// <summary>The player uses the tile.</summary>
    public void DaleClick()
    {
        if (miPuzz.Alive()) miPuzz.PlayerMoveBlockInput(this);
        else Log.Warning($"Block:: '{Name}' belongs to no picture.");
    }

    public void Init(TileCoord start)
    {
        startingCoord = start;
        coord = start;
    }

    public bool IsAtStartingCoord() => coord == startingCoord;

    /// <summary>Slides to a local position over <paramref name="duration"/> seconds, then tells the board.</summary>
    public void MoveToPosition(Vector3 target, float duration)
    {
        slideFrom = Transform.LocalPosition;
        slideTo = target;
        slideDuration = duration;
        slideProgress = 0f;
        sliding = true;
        // The slide takes its first step in the frame it is asked for, as a timed sequence would.
        Step(Time.DeltaTime);
    }

    protected override void Update()
    {
        if (sliding && stepFrame != Time.FrameCount) Step(Time.DeltaTime);
    }

    private void Step(float dt)
    {
        stepFrame = Time.FrameCount;
        // The frame that finds the slide already complete puts the tile exactly in place and reports.
        if (slideProgress >= 1f)
        {
            sliding = false;
            Transform.LocalPosition = slideTo;
            if (miPuzz.Alive()) miPuzz.OnBlockFinishedMoving();
            return;
        }
        slideProgress = slideDuration > 0f ? slideProgress + dt / slideDuration : 1f;
        Transform.LocalPosition = slideFrom + (slideTo - slideFrom) * MathF.Min(slideProgress, 1f);
    }
}
