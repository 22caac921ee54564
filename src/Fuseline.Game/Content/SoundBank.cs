namespace Fuseline.Game.Content;

/// <summary>
/// Every sound of the game, synthesized in code (no sample files). Clips never change once built, so the process
/// builds them once and every App shares them; the long music tracks are built on a worker while the splash and
/// menu start, and wait for it only if asked before it is done. Reach the bank through <see cref="For"/>; clips are
/// plain members so scene builders can hand them to sources.
/// </summary>
public sealed class SoundBank
{
    private static readonly object s_gate = new();
    private static Task<AudioClip[]>? s_music;

    public static SoundBank For(App app) => app.GetService(static _ => new SoundBank());

    private SoundBank()
    {
        lock (s_gate) s_music ??= Task.Run(() => new[] { MusicClips.Menu(), MusicClips.Mission(), MusicClips.MissionIntensity() });
        _effects = EffectClips.Shared;
    }

    private readonly EffectClips _effects;

    public AudioClip pistolShot => _effects.pistolShot;
    public AudioClip smgShot => _effects.smgShot;
    public AudioClip rifleShot => _effects.rifleShot;
    public AudioClip heavyRifleShot => _effects.heavyRifleShot;
    public AudioClip lmgShot => _effects.lmgShot;
    public AudioClip shotgunShot => _effects.shotgunShot;
    public AudioClip sniperShot => _effects.sniperShot;
    public AudioClip rocketShot => _effects.rocketShot;
    public AudioClip enemyPistolShot => _effects.enemyPistolShot;
    public AudioClip enemyRifleShot => _effects.enemyRifleShot;
    public AudioClip knifeSwing => _effects.knifeSwing;
    public AudioClip pistolReload => _effects.pistolReload;
    public AudioClip rifleReload => _effects.rifleReload;
    public AudioClip lmgReload => _effects.lmgReload;
    public AudioClip shotgunReload => _effects.shotgunReload;
    public AudioClip sniperReload => _effects.sniperReload;
    public AudioClip rocketReload => _effects.rocketReload;
    public AudioClip emptyClick => _effects.emptyClick;
    public AudioClip grenadeBlast => _effects.grenadeBlast;
    public AudioClip rocketBlast => _effects.rocketBlast;
    public AudioClip flashbangBlast => _effects.flashbangBlast;
    public AudioClip bombBeep => _effects.bombBeep;
    public AudioClip bombFastBeep => _effects.bombFastBeep;
    public AudioClip bombBlast => _effects.bombBlast;
    public AudioClip keypadPress => _effects.keypadPress;
    public AudioClip defuseTick => _effects.defuseTick;
    public AudioClip bombDefused => _effects.bombDefused;
    public IReadOnlyList<AudioClip> footsteps => _effects.footsteps;
    public IReadOnlyList<AudioClip> hitThuds => _effects.hitThuds;
    public IReadOnlyList<AudioClip> painGrunts => _effects.painGrunts;
    public IReadOnlyList<AudioClip> alertShouts => _effects.alertShouts;
    public IReadOnlyList<AudioClip> deathCries => _effects.deathCries;
    public AudioClip uiClick => _effects.uiClick;
    public AudioClip coinBurst => _effects.coinBurst;
    public AudioClip countingTick => _effects.countingTick;
    public AudioClip levelComplete => _effects.levelComplete;
    public AudioClip levelFail => _effects.levelFail;
    public AudioClip achievementChime => _effects.achievementChime;

    /// <summary>Where a bullet lands, by what it lands on.</summary>
    public AudioClip Impact(Surface surface) => _effects.impacts[(int)surface];

    public AudioClip menuMusic => Music[0];
    public AudioClip missionMusic => Music[1];

    /// <summary>The mission track's drum layer, bar for bar with it.</summary>
    public AudioClip missionIntensity => Music[2];

    private static AudioClip[] Music => s_music!.Result;

    /// <summary>The names a data file may use for a sound: what <see cref="Clip"/> answers.</summary>
    public static readonly IReadOnlySet<string> Names = new HashSet<string>(StringComparer.Ordinal)
    {
        "pistol_fire", "smg_fire", "rifle_fire", "rifle_heavy_fire", "lmg_fire", "shotgun_fire", "sniper_fire", "rocket_fire",
        "knife_swing", "pistol_reload", "rifle_reload", "shotgun_reload", "sniper_reload", "rocket_reload", "lmg_reload", "reload",
        "empty", "throw", "footstep",
    };

    /// <summary>
    /// The clip a data file names (the weapons table's sounds, the player's own), or null for an unknown name.
    /// Footsteps take turns through the four steps.
    /// </summary>
    public AudioClip? Clip(string name) => name switch
    {
        "pistol_fire" => pistolShot,
        "smg_fire" => smgShot,
        "rifle_fire" => rifleShot,
        "rifle_heavy_fire" => heavyRifleShot,
        "lmg_fire" => lmgShot,
        "shotgun_fire" => shotgunShot,
        "sniper_fire" => sniperShot,
        "rocket_fire" => rocketShot,
        "knife_swing" or "throw" => knifeSwing,
        "pistol_reload" => pistolReload,
        "rifle_reload" or "reload" => rifleReload,
        "shotgun_reload" => shotgunReload,
        "sniper_reload" => sniperReload,
        "rocket_reload" => rocketReload,
        "lmg_reload" => lmgReload,
        "empty" => emptyClick,
        "footstep" => footsteps[_nextStep++ % footsteps.Count],
        _ => null,
    };

    private int _nextStep;

    /// <summary>Every clip, for checks, the render script and the mixer to load up front.</summary>
    public IEnumerable<AudioClip> All() => _effects.All().Concat(Music);

    // The same noise on every start-up: string hashes change from run to run, this does not.
    internal static uint Seed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return h | 1u;
    }
}
