using Fuseline.Game.Bomb;

namespace Fuseline.Game.Content;

/// <summary>
/// Makes a bomb object a live bomb: its behaviour and the beeping source. Plant spots and the bomber's own bomb
/// both go through here, so every bomb in a mission beeps and blows the same way.
/// </summary>
public static class PlantedBombKit
{
    public static PlantedBombBehaviour Attach(GameObject bomb)
    {
        var bank = SoundBank.For(App.Current);
        var behaviour = bomb.AddComponent<PlantedBombBehaviour>();
        behaviour.audioSource = bomb.AddComponent<AudioSource>();
        behaviour.audioSource.playOnAwake = false;
        behaviour.audioSource.spatialBlend = 1f;
        behaviour.beepSound = bank.bombBeep;
        behaviour.fastBeepSound = bank.bombFastBeep;
        return behaviour;
    }
}
