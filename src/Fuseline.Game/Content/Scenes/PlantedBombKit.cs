using Fuseline.Game.Bomb;
using Fuseline.Game.Content.Assets;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Content.Scenes;

/// <summary>
/// Makes a bomb object a live bomb: its behaviour, the looping beep and the blast it leaves. Plant spots and the
/// bomber's own bomb both go through here, so every bomb in a mission beeps and blows the same way.
/// </summary>
public static class PlantedBombKit
{
    /// <summary>Every bomb of an App shares one blast template.</summary>
    private sealed class BlastTemplate
    {
        public readonly GameObject template = BuildBlast(SoundBank.For(App.Current));
    }

    public static PlantedBombBehaviour Attach(GameObject bomb)
    {
        var bank = SoundBank.For(App.Current);
        var behaviour = bomb.AddComponent<PlantedBombBehaviour>();
        behaviour.audioSource = bomb.AddComponent<AudioSource>();
        behaviour.audioSource.playOnAwake = false;
        behaviour.audioSource.loop = true;
        SoundRange.Beep.Apply(behaviour.audioSource);
        behaviour.beepSound = bank.bombBeep;
        behaviour.fastBeepSound = bank.bombFastBeep;
        behaviour.blastEffect = App.Current.GetService(static _ => new BlastTemplate()).template;
        return behaviour;
    }

    /// <summary>
    /// A burst of fire, a slower column of smoke, debris that falls back, and the blast sound, all set off the
    /// moment a copy appears.
    /// </summary>
    private static GameObject BuildBlast(SoundBank bank)
    {
        var root = GameObject.CreateTemplate("BombBlast");
        Burst(root, "Fire", 140, new Color(1f, 0.8f, 0.35f), new Color(0.85f, 0.2f, 0.03f, 0f), 0.9f, 14f, 1.4f, -0.15f, 85f, 2.5f);
        Burst(root, "Smoke", 60, new Color(0.22f, 0.21f, 0.2f, 0.85f), new Color(0.45f, 0.44f, 0.42f, 0f), 4f, 4f, 2.2f, -0.04f, 60f, 3f);
        Burst(root, "Debris", 50, new Color(0.2f, 0.18f, 0.15f), new Color(0.1f, 0.1f, 0.1f, 0f), 1.8f, 16f, 0.18f, 1.5f, 70f, 1f);
        var sound = root.AddComponent<AudioSource>();
        sound.clip = bank.bombBlast;
        sound.playOnAwake = true;
        SoundRange.BombBlast.Apply(sound);
        return root;
    }

    private static void Burst(GameObject root, string name, int count, Color start, Color end, float life, float speed, float size,
        float gravity, float cone, float grow)
    {
        var ps = EffectParticles.OnDemand(root.transform, name, start, end, life, speed, size, gravity, cone);
        // Thrown upward, whatever way the copy is turned.
        ps.transform.localRotation = Quaternion.LookRotation(Vector3.UnitY);
        ps.playOnAwake = true;
        ps.duration = 0.1f;
        ps.endSizeMultiplier = grow;
        ps.maxParticles = count;
        ps.AddBurst(0f, count);
    }
}
