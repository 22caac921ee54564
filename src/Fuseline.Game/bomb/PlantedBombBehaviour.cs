using Fuseline.Game.Mission;

namespace Fuseline.Game.Bomb;

/// <summary>A bomb on a plant spot: it beeps while armed and blows up when the timer runs out.</summary>
public sealed class PlantedBombBehaviour : MonoBehaviour
{
    public AudioSource? audioSource;
    public AudioClip? beepSound;
    public AudioClip? fastBeepSound;

    protected override void OnEnable()
    {
        PlayBeepSound(false);
        if (GameController.instance is { } gc) gc.plantedBombBehaviour = this;
    }

    public void PlayBeepSound(bool fast)
    {
        if (audioSource is null) return;
        audioSource.clip = fast ? fastBeepSound : beepSound;
        audioSource.loop = true;
        audioSource.Play();
    }

    public void BlastBomb()
    {
        if (GameController.instance is not { } gc) return;
        gc.isBombBlast = true;
        gc.DamageOnPlayer(transform.position);
    }
}
