namespace Fuseline.Packages.CoverShooter;

/// <summary>
/// One character's cover: the cover it holds, that cover's neighbours, which side it stands at and how long it
/// has held it. A <see cref="CoverSearch"/> update refreshes what is around the character; the actions here then
/// take, keep or drop cover from those findings. Look angles are headings in degrees (0 along +Z, positive
/// toward +X), compared with the held cover's forward angle.
/// </summary>
public sealed class CoverState
{
    internal readonly List<CoverCandidate> Candidates = new(16);
    internal CoverSearch? Search;
    internal float EnterDistance;
    internal float LeaveDistance;
    internal float AdjacentDistance;

    public Cover? Main { get; private set; }
    public Cover? LeftAdjacent { get; private set; }
    public Cover? RightAdjacent { get; private set; }

    /// <summary>Where the character's feet were at the last search.</summary>
    public Vector3 Observer { get; internal set; }

    public float TallThreshold { get; internal set; }

    /// <summary>Seconds since the held cover became the held one.</summary>
    public float MainChangeAge { get; private set; }

    /// <summary>-1 standing at the left end, +1 at the right.</summary>
    public int Direction { get; private set; } = 1;

    public bool In => Main is not null && Main.IsAlive();

    /// <summary>The cover rises above the feet by more than the tall threshold.</summary>
    public bool IsTall => In && Main!.Top - Observer.Y > TallThreshold;

    public bool IsStandingLeft => Direction < 0;

    public bool IsStandingRight => Direction > 0;

    public float ForwardAngle => In ? Main!.ForwardAngle : 0f;

    /// <summary>The held cover ends on the left in an open corner, not in another cover.</summary>
    public bool HasLeftCorner => In && Main!.OpenLeft && LeftAdjacent is null;

    public bool HasRightCorner => In && Main!.OpenRight && RightAdjacent is null;

    public bool IsByLeftCorner(float distance) => In && Lateral() + Main!.HalfSize.X <= distance;

    public bool IsByRightCorner(float distance) => In && Main!.HalfSize.X - Lateral() <= distance;

    public void StandLeft() => Direction = -1;

    public void StandRight() => Direction = 1;

    /// <summary>Takes the nearest cover within the enter distance. True when that is a different cover than before.</summary>
    public bool Take()
    {
        var best = Closest(EnterDistance);
        if (best is null || best == Main) return false;
        SetMain(best);
        return true;
    }

    /// <summary>Keeps the held cover while within the leave distance, moves on to a neighbour that is now nearer, or lets go.</summary>
    public void Maintain()
    {
        if (!In) return;
        float mainGap = GapTo(Main!);
        bool keep = mainGap <= LeaveDistance;
        var next = Closest(EnterDistance);
        if (next is not null && next != Main && (next == LeftAdjacent || next == RightAdjacent) && (!keep || GapTo(next) < mainGap))
            SetMain(next);
        else if (!keep)
            Clear();
    }

    public void Clear()
    {
        Main = LeftAdjacent = RightAdjacent = null;
        MainChangeAge = 0f;
    }

    /// <summary>Per frame: ages the held cover.</summary>
    public void Update()
    {
        if (In) MainChangeAge += Time.deltaTime;
    }

    public bool IsFront(float angle, float margin) => MathF.Abs(Delta(angle)) <= 90f - margin;

    public bool IsFrontField(float angle, float field) => MathF.Abs(Delta(angle)) <= field * 0.5f;

    public bool IsLeft(float angle, float margin) => Delta(angle) < -margin;

    public bool IsRight(float angle, float margin) => Delta(angle) > margin;

    private float Delta(float angle) => Mathf.DeltaAngle(ForwardAngle, angle);

    private float Lateral() => Main!.ToCoverSpace(Observer).X;

    private Cover? Closest(float maxGap)
    {
        Cover? best = null;
        float bestGap = maxGap;
        foreach (var c in Candidates)
        {
            if (c.Gap > bestGap || best is not null && c.Gap == bestGap) continue;
            best = c.Cover;
            bestGap = c.Gap;
        }
        return best;
    }

    private float GapTo(Cover cover)
    {
        foreach (var c in Candidates) if (c.Cover == cover) return c.Gap;
        return float.PositiveInfinity;
    }

    private void SetMain(Cover cover)
    {
        Main = cover;
        MainChangeAge = 0f;
        LeftAdjacent = Search?.Adjacent(cover, -1, AdjacentDistance);
        RightAdjacent = Search?.Adjacent(cover, 1, AdjacentDistance);
    }
}
