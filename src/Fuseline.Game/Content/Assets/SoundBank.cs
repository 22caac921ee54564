using Fuseline.Game.Content.Data;

namespace Fuseline.Game.Content.Assets;

/// <summary>
/// Every sound of the game, synthesized in code (no sample files). Clips never change once built, so the process
/// builds them once and every App shares them. They are built on workers, the guns, the other effects and each
/// music track side by side, from <see cref="Warm"/> at start-up or the first <see cref="For"/>: no frame waits for them unless a
/// clip is asked for before it is done. Reach the bank through <see cref="For"/>; clips are plain members so scene
/// builders can hand them to sources.
/// </summary>
public sealed class SoundBank
{
    private static readonly object s_gate = new();
    private static Task<GunSet>? s_guns;
    private static Task<EffectClips>? s_effects;
    // Menu, mission and its layer: each track on its own worker.
    private static Task<AudioClip>[]? s_music;

    public static SoundBank For(App app) => app.GetService(static _ => new SoundBank());

    private SoundBank() => Warm();

    /// <summary>Starts building every clip on workers, once for the process; later calls do nothing.</summary>
    public static void Warm()
    {
        lock (s_gate)
        {
            s_guns ??= Task.Run(() => new GunSet());
            s_effects ??= Task.Run(() => new EffectClips());
            s_music ??= [Task.Run(MusicClips.Menu), Task.Run(MusicClips.Mission), Task.Run(MusicClips.MissionIntensity)];
        }
    }

    private static GunSet Guns => s_guns!.Result;
    private static EffectClips Effects => s_effects!.Result;

    public AudioClip pistolShot => Guns.pistolShot;
    public AudioClip smgShot => Guns.smgShot;
    public AudioClip rifleShot => Guns.rifleShot;
    public AudioClip heavyRifleShot => Guns.heavyRifleShot;
    public AudioClip lmgShot => Guns.lmgShot;
    public AudioClip shotgunShot => Guns.shotgunShot;
    public AudioClip sniperShot => Guns.sniperShot;
    public AudioClip rocketShot => Guns.rocketShot;
    public AudioClip enemyPistolShot => Guns.enemyPistolShot;
    public AudioClip enemyRifleShot => Guns.enemyRifleShot;
    public AudioClip knifeSwing => Guns.knifeSwing;
    public AudioClip pistolReload => Guns.pistolReload;
    public AudioClip rifleReload => Guns.rifleReload;
    public AudioClip enemyRifleReload => Guns.enemyRifleReload;
    public AudioClip terroristReload => Guns.terroristReload;
    public AudioClip lmgReload => Guns.lmgReload;
    public AudioClip shotgunReload => Guns.shotgunReload;
    public AudioClip sniperReload => Guns.sniperReload;
    public AudioClip rocketReload => Guns.rocketReload;
    public AudioClip emptyClick => Guns.emptyClick;
    public AudioClip grenadeBlast => Effects.grenadeBlast;
    public AudioClip rocketBlast => Effects.rocketBlast;
    public AudioClip flashbangBlast => Effects.flashbangBlast;
    public AudioClip bombBeep => Effects.bombBeep;
    public AudioClip bombFastBeep => Effects.bombFastBeep;
    public AudioClip bombBlast => Effects.bombBlast;
    public AudioClip keypadPress => Effects.keypadPress;
    public AudioClip defuseTick => Effects.defuseTick;
    public AudioClip bombDefused => Effects.bombDefused;
    public IReadOnlyList<AudioClip> footsteps => Effects.footsteps;
    public IReadOnlyList<AudioClip> hitThuds => Effects.hitThuds;
    public IReadOnlyList<AudioClip> painGrunts => Effects.painGrunts;
    public IReadOnlyList<AudioClip> alertShouts => Effects.alertShouts;
    public IReadOnlyList<AudioClip> deathCries => Effects.deathCries;
    public AudioClip uiClick => Effects.uiClick;
    public AudioClip coinBurst => Effects.coinBurst;
    public AudioClip countingTick => Effects.countingTick;
    public AudioClip levelComplete => Effects.levelComplete;
    public AudioClip levelFail => Effects.levelFail;
    public AudioClip achievementChime => Effects.achievementChime;

    /// <summary>The takes of a step on a ground; <see cref="footsteps"/> are concrete's.</summary>
    public IReadOnlyList<AudioClip> Footsteps(Surface ground) => ground switch
    {
        Surface.Metal => Effects.metalSteps,
        Surface.Wood => Effects.woodSteps,
        Surface.Soft => Effects.softSteps,
        _ => Effects.footsteps,
    };

    /// <summary>The takes of a step on what <paramref name="ground"/> is made of; bare ground (none found) is concrete.</summary>
    public IReadOnlyList<AudioClip> StepsOn(Collider? ground) => Footsteps(ground is null ? Surface.Hard : Fuseline.Game.Effects.CombatSounds.SurfaceOf(ground));

    /// <summary>Where a bullet lands, by what it lands on.</summary>
    public AudioClip Impact(Surface surface) => Effects.impacts[(int)surface];

    public AudioClip menuMusic => Music(0);
    public AudioClip missionMusic => Music(1);

    /// <summary>The mission track's drum layer, bar for bar with it.</summary>
    public AudioClip missionIntensity => Music(2);

    private static AudioClip Music(int track) => s_music![track].Result;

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
    public IEnumerable<AudioClip> All() => Guns.All().Concat(Effects.All()).Concat(s_music!.Select(t => t.Result));

    // The same noise on every start-up: string hashes change from run to run, this does not.
    internal static uint Seed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return h | 1u;
    }
}
