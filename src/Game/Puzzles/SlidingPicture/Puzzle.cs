using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The sliding picture: a square board of tiles with one hidden (the gap). Taking it up scrambles it
/// with random slides; the player then slides tiles next to the gap until every tile is home, which
/// frees its door. The reward system can complete it for the player.
/// </summary>
public class Puzzle : Behaviour
{
    /// <summary>The tile object with this index is the gap (with four tiles a row: the first of the third row).</summary>
    public const int GapIndex = 8;

    /// <summary>The layer rays do not see: a board completed for the player takes no more use.</summary>
    public const int IgnoreRaycastLayer = 2;

    public QorInteraccionActivar? doorFinal;
    public int blocksPerLine = 4;
    public int shuffleLength = 20;
    public float defaultMoveDuration = 0.2f;
    public float shuffleMoveDuration = 0.1f;
    [Transient] public PuzzleState state = PuzzleState.Solved;
    public Material? matFond;
    public Material? matFichas;
    [Transient] public Block? emptyBlock;
    [Transient] public Block[,] blocks = new Block[0, 0];
    public GameObject[] mblocks = [];
    [Transient] public Queue<Block> inputs = new();
    [Transient] public bool blockIsMoving;
    [Transient] public int shuffleMovesRemaining;
    [Transient] public TileCoord prevShuffleOffset;
    public GameObject? panelFinish;
    [Transient] public int facil;

    /// <summary>The board behind the tiles, which takes <see cref="matFond"/> on the harder levels (its own renderer when unset).</summary>
    public MeshRenderer? boardRenderer;

    /// <summary>The scramble tries the directions in this order, from a random start.</summary>
    private static readonly TileCoord[] Directions = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    [Transient] private bool ready;

    protected override void Awake()
    {
        facil = Prefs.GetInt(PrefKeys.Dificil);
        boardRenderer ??= GetComponent<MeshRenderer>();
        switch (facil)
        {
            case 0: shuffleLength = 10; break;
            case 1: shuffleLength = 12; break;
            case 2: shuffleLength = 14; UseDarkMaterials(); break;
            case 3: shuffleLength = 16; UseDarkMaterials(); break;
        }
    }

    /// <summary>The harder levels show a darker, low-contrast picture on a darker board.</summary>
    private void UseDarkMaterials()
    {
        if (matFichas is not null)
            foreach (var tile in mblocks)
                if (tile.Alive() && tile.GetComponentInChildren<MeshRenderer>(includeInactive: true) is { } r) r.SharedMaterial = matFichas;
        if (matFond is not null && boardRenderer.Alive()) boardRenderer.SharedMaterial = matFond;
    }

    protected override void Start()
    {
        var n = blocksPerLine;
        if (n < 3 || mblocks.Length != n * n)
        {
            Log.Error($"Puzzle:: '{Name}' needs {Math.Max(3, n) * Math.Max(3, n)} tiles ({Math.Max(3, n)} a row, at least 3), but has {mblocks.Length} for {n} a row; the picture does nothing.");
            return;
        }
        blocks = new Block[n, n];
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var index = y * n + x;
                var block = mblocks[index].Alive() ? mblocks[index].GetComponent<Block>() : null;
                if (block is null)
                {
                    Log.Error($"Puzzle:: tile {index} of '{Name}' is missing or has no Block; the picture does nothing.");
                    return;
                }
                block.Init(new TileCoord(x, y));
                blocks[x, y] = block;
                if (index == GapIndex) emptyBlock = block;
            }
        inputs = new Queue<Block>();
        ready = true;
    }

    /// <summary>The player takes the picture up: scramble it. Refused while a scramble or a game is under way, or a tile still slides.</summary>
    public void Mezclandolo()
    {
        if (!ready || blockIsMoving || state != PuzzleState.Solved) return;
        StartShuffle();
    }

    private void StartShuffle()
    {
        state = PuzzleState.Shuffling;
        shuffleMovesRemaining = shuffleLength;
        SetGapShown(false);
        MakeNextShuffleMove();
    }

    /// <summary>A tile the player used: queued, and slid when no other slide runs. Only while in play.</summary>
    public void PlayerMoveBlockInput(Block blockToMove)
    {
        if (state != PuzzleState.InPlay) return;
        inputs.Enqueue(blockToMove);
        MakeNextPlayerMove();
    }

    private void MakeNextPlayerMove()
    {
        while (inputs.Count > 0 && !blockIsMoving)
        {
            MoveBlock(inputs.Dequeue(), defaultMoveDuration);
            SoundManager.SoundSonido(SoundManager.PickPaper);
        }
    }

    /// <summary>Slides a tile next to the gap into it: the gap jumps to the tile's place, the tile glides to the gap's.</summary>
    private void MoveBlock(Block blockToMove, float duration)
    {
        if (emptyBlock is null || blockToMove.coord.SqrDistance(emptyBlock.coord) != 1) return;
        var from = blockToMove.coord;
        var gap = emptyBlock.coord;
        blocks[from.x, from.y] = emptyBlock;
        blocks[gap.x, gap.y] = blockToMove;
        blockToMove.coord = gap;
        emptyBlock.coord = from;

        var gapPosition = emptyBlock.Transform.LocalPosition;
        emptyBlock.Transform.LocalPosition = blockToMove.Transform.LocalPosition;
        blockIsMoving = true;
        blockToMove.MoveToPosition(gapPosition, duration);
    }

    /// <summary>A slide ended: check for the solve, then go on with the scramble or the queued taps.</summary>
    public void OnBlockFinishedMoving()
    {
        blockIsMoving = false;
        CheckIfSolved();
        if (state == PuzzleState.Shuffling)
        {
            if (shuffleMovesRemaining > 0) MakeNextShuffleMove();
            else state = PuzzleState.InPlay;
        }
        else if (state == PuzzleState.InPlay) MakeNextPlayerMove();
    }

    /// <summary>One random slide of the scramble, never undoing the one before.</summary>
    private void MakeNextShuffleMove()
    {
        if (emptyBlock is null) return;
        var start = GameRandom.Index(Directions.Length);
        for (var i = 0; i < Directions.Length; i++)
        {
            var offset = Directions[(start + i) % Directions.Length];
            if (offset == -prevShuffleOffset) continue;
            var target = emptyBlock.coord + offset;
            if (target.x < 0 || target.x >= blocksPerLine || target.y < 0 || target.y >= blocksPerLine) continue;
            MoveBlock(blocks[target.x, target.y], shuffleMoveDuration);
            SoundManager.SoundSonido(SoundManager.PickPaper);
            shuffleMovesRemaining--;
            prevShuffleOffset = offset;
            return;
        }
    }

    private void CheckIfSolved()
    {
        foreach (var block in blocks)
            if (!block.IsAtStartingCoord()) return;
        Log.Debug($"Puzzle:: '{Name}' is solved (it was {state}).");
        state = PuzzleState.Solved;
        SoundManager.SoundSonido(SoundManager.PuzzleOk);
        ReleaseDoor();
        SetGapShown(true);
    }

    /// <summary>The reward system completes the picture for the player: the tiles give way to the finished frame.</summary>
    public void VideoDone()
    {
        foreach (var tile in mblocks)
            if (tile.Alive()) tile.SetActive(false);
        Log.Debug($"Puzzle:: '{Name}' completed for the player (it was {state}).");
        state = PuzzleState.Solved;
        SoundManager.SoundSonido(SoundManager.PuzzleOk);
        ReleaseDoor();
        SetGapShown(false);
        // The whole board leaves the use ray, its take-up too: a picture completed before it was taken up stays complete.
        SetLayer(Transform, IgnoreRaycastLayer);
        if (panelFinish.Alive()) panelFinish.SetActive(true);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    private void ReleaseDoor()
    {
        if (doorFinal.Alive()) doorFinal.requiereObjetoInventario = false;
        else Log.Warning($"Puzzle:: '{Name}' has no door to free.");
    }

    private void SetGapShown(bool shown)
    {
        if (emptyBlock.Alive()) emptyBlock.GameObject.SetActive(shown);
    }
}
