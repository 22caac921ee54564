/*
 * Synthesizes the weapon sounds while an instance is constructed, one field per clip. Shots pass a
 * ShotRecipe to GunClips, reloads pass a length with a list of timed parts, and the knife and
 * empty click are layered directly on a ClipSynth. All lists the fields by hand for whoever needs
 * the whole set.
 */
namespace Fuseline.Game.Content.Assets;

/// <summary>The guns' clips: a shot per class, the enemies' own, the reloads; built beside the other effects.</summary>
internal sealed class GunSet
{
    /// <summary>
    /// The name is more than a label: it seeds the noise, so renaming a clip alters its sound.
    /// </summary>
    public readonly AudioClip pistolShot = GunClips.Shot("PistolShot", GunClips.Pistol);
    public readonly AudioClip smgShot = GunClips.Shot("SmgShot", GunClips.Smg);
    public readonly AudioClip rifleShot = GunClips.Shot("RifleShot", GunClips.Rifle);
    public readonly AudioClip heavyRifleShot = GunClips.Shot("HeavyRifleShot", GunClips.HeavyRifle);
    public readonly AudioClip lmgShot = GunClips.Shot("LmgShot", GunClips.Lmg);
    public readonly AudioClip shotgunShot = GunClips.Shot("ShotgunShot", GunClips.Shotgun);
    public readonly AudioClip sniperShot = GunClips.Shot("SniperShot", GunClips.Sniper);
    public readonly AudioClip rocketShot = GunClips.Rocket("RocketShot");
    public readonly AudioClip enemyPistolShot = GunClips.Shot("EnemyPistolShot", GunClips.EnemyPistol);
    public readonly AudioClip enemyRifleShot = GunClips.Shot("EnemyRifleShot", GunClips.EnemyRifle);
    /// <summary>
    /// The noise sweeps upward, from 1500 to 6000, and swells in slowly, so it is heard as a rush
    /// of air and not a hit.
    /// </summary>
    public readonly AudioClip knifeSwing = new ClipSynth(0.3f, seed: 11).Noise(0, 0.28f, 1f, new Envelope(0.1f, 0.06f, 0, 0.1f), 1500, 6000, 800).Build("KnifeSwing", 0.45f);

    // Each reload as long as the weapon's own: clicks at the moments the hands reach the magazine, the bolt, the shells.
    public readonly AudioClip pistolReload = GunClips.Reload("PistolReload", 1.2f, (0.1f, GunClips.Part.MagOut), (0.55f, GunClips.Part.MagIn), (0.8f, GunClips.Part.Slide));
    /// <summary>
    /// Fractions multiply the length: the magazine's two clicks fall at 1.05 and 1.18 s, the bolt's
    /// at 1.56 and 1.67. Changing the length moves them all in proportion.
    /// </summary>
    public readonly AudioClip rifleReload = GunClips.Reload("RifleReload", 1.9f, (0.12f, GunClips.Part.MagOut), (0.55f, GunClips.Part.MagIn), (0.62f, GunClips.Part.MagIn), (0.82f, GunClips.Part.Bolt), (0.88f, GunClips.Part.Bolt));
    // The wave soldier's reload is quicker than the player's rifle: its hands are done in 1.3 s.
    public readonly AudioClip enemyRifleReload = GunClips.Reload("EnemyRifleReload", 1.3f, (0.1f, GunClips.Part.MagOut), (0.5f, GunClips.Part.MagIn), (0.8f, GunClips.Part.Bolt));
    // The scripted terrorist's hands take 1.6 s over the same magazine.
    public readonly AudioClip terroristReload = GunClips.Reload("TerroristReload", 1.6f, (0.1f, GunClips.Part.MagOut), (0.52f, GunClips.Part.MagIn), (0.6f, GunClips.Part.MagIn), (0.84f, GunClips.Part.Bolt));
    /// <summary>
    /// A Rattle is six bursts at a fixed 0.07 s spacing that does not stretch with the length: it
    /// runs from 1.12 to 1.5 s, clear of the magazine at 1.92.
    /// </summary>
    public readonly AudioClip lmgReload = GunClips.Reload("LmgReload", 3.2f, (0.08f, GunClips.Part.Latch), (0.2f, GunClips.Part.MagOut), (0.35f, GunClips.Part.Rattle), (0.6f, GunClips.Part.MagIn), (0.75f, GunClips.Part.Latch), (0.9f, GunClips.Part.Bolt));
    /// <summary>
    /// Four shells 0.18 of the length apart, one every 0.43 s, then the slide at 1.97 s.
    /// </summary>
    public readonly AudioClip shotgunReload = GunClips.Reload("ShotgunReload", 2.4f, (0.1f, GunClips.Part.Shell), (0.28f, GunClips.Part.Shell), (0.46f, GunClips.Part.Shell), (0.64f, GunClips.Part.Shell), (0.82f, GunClips.Part.Slide));
    /// <summary>
    /// A Slide adds a second snap 0.1 s after it starts, so the one at 2.13 s is over by 2.28, just
    /// before the bolt at 2.34.
    /// </summary>
    public readonly AudioClip sniperReload = GunClips.Reload("SniperReload", 2.6f, (0.08f, GunClips.Part.Bolt), (0.16f, GunClips.Part.Slide), (0.4f, GunClips.Part.MagOut), (0.62f, GunClips.Part.MagIn), (0.82f, GunClips.Part.Slide), (0.9f, GunClips.Part.Bolt));
    public readonly AudioClip rocketReload = GunClips.Reload("RocketReload", 2.8f, (0.1f, GunClips.Part.Latch), (0.3f, GunClips.Part.Slide), (0.5f, GunClips.Part.Slide), (0.75f, GunClips.Part.Latch), (0.9f, GunClips.Part.Bolt));

    public readonly AudioClip emptyClick = new ClipSynth(0.08f, seed: 12).Noise(0, 0.03f, 0.8f, Envelope.Hit(0.006f), 5000, 3000, 1500).Tone(0, 0.04f, 2200, 1800, 0.3f, Waveform.Square, Envelope.Hit(0.008f)).Build("EmptyClick", 0.5f);

    /// <summary>
    /// A clip added as a field must be added here too, or it is left out of the sequence.
    /// </summary>
    public IEnumerable<AudioClip> All() =>
    [
        pistolShot, smgShot, rifleShot, heavyRifleShot, lmgShot, shotgunShot, sniperShot, rocketShot, enemyPistolShot, enemyRifleShot,
        knifeSwing, pistolReload, rifleReload, enemyRifleReload, terroristReload, lmgReload, shotgunReload, sniperReload, rocketReload, emptyClick,
    ];
}
