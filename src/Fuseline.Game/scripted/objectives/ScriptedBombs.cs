using Fuseline.Game.Mission;
using Fuseline.Packages;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Scripted.Objectives;

/// <summary>
/// The bombs of a scripted bomb level, on its root beside the <see cref="LevelController"/>: the bombs in the
/// player's hands, the plant spots that still take one, and what each blast does. A bomb counts for the task list
/// when it goes off, not when it is set down: the level is won by what the bombs destroy, and a bomb that never
/// blows wins nothing. One bomb ticks at a time, as the countdown on the HUD is one.
/// </summary>
public sealed class ScriptedBombs : MonoBehaviour
{
    public const string NoBombTitle = "NO BOMB";
    public const string NoBombText = "You carry no bomb. Find one first: they lie about the level.";
    public const string PickedTitle = "BOMB PICKED UP";
    public const string PickedText = "Carry it to a marked spot and {plant}.";
    public const string RemoteTitle = "BOMB PLANTED";
    public const string RemoteText = "Get well clear of it, then {detonate}.";
    public const string TickingTitle = "BOMB PLANTED";
    public const string TickingText = "Run! Get clear before it blows.";

    /// <summary>A bomb's blast at its heart: twice and more a frag grenade's, so nothing standing on it lives.</summary>
    public const float BlastDamage = 400f;

    public static ScriptedBombs? instance => AppSingleton<ScriptedBombs>.Instance;

    public int carried;
    public bool remote;
    public int fuse = 15;
    public float blastRadius = 8f;

    /// <summary>Every plant spot of the level (its "BombPlant" trigger), in file order.</summary>
    public List<GameObject> spots = new();

    /// <summary>Each spot's obstacle and the rubble shown in its place once blown; a spot may have none.</summary>
    public readonly Dictionary<GameObject, (GameObject hurdle, GameObject rubble)> hurdles = new();

    public readonly List<GameObject> looseBombs = new();

    /// <summary>Spots whose bomb was set down; a spot takes one bomb.</summary>
    public readonly HashSet<GameObject> used = new();

    /// <summary>The spot of the bomb ticking now or waiting for the remote, or null.</summary>
    public GameObject? live;

    private ThrowableData? _blast;

    protected override void OnEnable() => AppSingleton<ScriptedBombs>.Claim(this);

    protected override void Start()
    {
        if (GameController.instance is not { } gc) return;
        // A timed bomb of this level counts down its own fuse on the HUD's one countdown.
        if (!remote) gc.bombExplosionTime = fuse;
        // The HUD's blast warning tells the distance this level's bomb asks the player to keep.
        gc.bombDamageRadius = remote ? GameController.RemoteBlastReach : blastRadius;
    }

    /// <summary>The player walked into a loose bomb.</summary>
    public void PickUp()
    {
        carried++;
        GameController.instance?.ui?.ShowHintsPopUp(PickedTitle, PickedText);
    }

    /// <summary>A spot takes a bomb from a player who carries one, once, and not while another bomb is live.</summary>
    public bool CanPlantAt(GameObject spot) => carried > 0 && live is null && !used.Contains(spot);

    /// <summary>The player stands on a spot it cannot take a bomb at: tells why, when it is for want of a bomb.</summary>
    public void Refuse(GameObject spot)
    {
        if (carried == 0 && !used.Contains(spot)) GameController.instance?.ui?.ShowHintsPopUp(NoBombTitle, NoBombText);
    }

    /// <summary>The planting sequence set the bomb down on <paramref name="spot"/>.</summary>
    public void Planted(GameObject spot)
    {
        carried = Math.Max(0, carried - 1);
        used.Add(spot);
        live = spot;
        var ui = GameController.instance?.ui;
        if (remote) ui?.ShowHintsPopUp(RemoteTitle, RemoteText);
        else ui?.ShowHintsPopUp(TickingTitle, TickingText);
    }

    /// <summary>
    /// The live bomb went off: its obstacle gives way to rubble, and the blast reaches what stands within its radius as
    /// a grenade's does, enemies and the player alike, falling off with distance. A bomb that killed the player counts
    /// for nothing; otherwise it is counted.
    /// </summary>
    public void Blown(Vector3 at)
    {
        if (live is not { } spot) return;
        live = null;
        var gc = GameController.instance;
        // The obstacle goes first, so it shields nothing behind it from its own blast.
        if (hurdles.TryGetValue(spot, out var h))
        {
            h.hurdle.SetActive(false);
            h.rubble.SetActive(true);
        }
        _blast ??= new ThrowableData { name = "bomb", damage = BlastDamage, radius = blastRadius };
        gc?.player?.blasts?.Detonate(_blast, at, null);
        if (gc is { playerHP: <= 0f }) return;
        if (GetComponent<LevelMeta>() is { levelType: TypeOfLevel.PlantOneBomb } meta) meta.plantABombData.isMainTaskAchieve = true;
        GetComponent<LevelController>()?.UpdateBombPlantedStatus();
    }
}
