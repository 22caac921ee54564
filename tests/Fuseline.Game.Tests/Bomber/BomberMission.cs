using Fuseline.Game.Bomb;
using Fuseline.Game.Content.Scenes;
using Fuseline.Game.Enemies;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Tests.Bomber;

/// <summary>The shipped mission scene loaded by name on a side, played headless from its briefing's start button.</summary>
public sealed class BomberMission : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly TestApp Test = new(3);
    public readonly GameController Gc;

    /// <param name="template">Changes the level's bomber template before the mission starts.</param>
    public BomberMission(PlayerType side, int level = 1, Action<BomberEnemyAI>? template = null)
    {
        GameScenes.RegisterAll(App);
        GlobalVariables.currentLevelNumber = level;
        GlobalVariables.playerType = side;
        GlobalVariables.BigGunId = 3;
        App.Scenes.Load(MissionScene.Name);
        Test.Step();
        Gc = GameController.instance!;
        template?.Invoke(Level.enemyBomberTemplate!.GetComponent<BomberEnemyAI>()!);
        Assert.True(App.StepUntil(() => Gc.ui!.okMsgButton!.activeInHierarchy, 3000, Dt));
        Gc.ui!.okMsgButton!.GetComponent<Button>()!.onClick.Invoke();
    }

    public App App => Test.App;

    /// <summary>Tilts and rolls the camera target, so a turn that loses either shows.</summary>
    public static void RollCameraTarget(BomberEnemyAI bomber) => bomber.enemyCameraTarget!.localRotation = Quaternion.Euler(12f, 40f, 5f);

    public LevelHandler Level => Gc.levelHandler!;

    /// <summary>The bomber the level handler sent, while it exists.</summary>
    public BomberEnemyAI? Bomber => Level.bomberAI is { } ai && ai.IsAlive() ? ai : null;

    public int WaveEnemies => EngineObject.FindObjectsOfType<UltimateMotor>().Length;

    public Camera? View => RenderWorld.For(App).ViewCamera;

    public TimerController Timer => Gc.ui!.timerObj!.GetComponent<TimerController>()!;

    /// <summary>Puts the player beside the planted bomb looking down at it, as a player does before holding the use key.</summary>
    public void StandAtTheBombLookingAtIt()
    {
        var at = Gc.plantedBomb!.transform.position;
        var away = (at - Level.enemyBombSpot!.transform.position) with { Y = 0f };
        Gc.mainPlayer!.position = at + (away.sqrMagnitude > 0.01f ? away.normalized : Vector3.forward) * 1.6f;
        var look = at + new Vector3(0f, 0.1f, 0f) - Gc.player!.cameraTransform!.position;
        Gc.player.look!.SetView(MathF.Atan2(look.X, look.Z) * Mathf.Rad2Deg, -MathF.Atan2(look.Y, MathF.Sqrt(look.X * look.X + look.Z * look.Z)) * Mathf.Rad2Deg);
        Assert.True(Until(() => Gc.CanDefuseBomb, 1f), $"player at {Gc.mainPlayer.position}, bomb at {at}");
    }

    /// <summary>Steps until <paramref name="condition"/> holds, keeping the player alive; false when the seconds run out.</summary>
    public bool Until(Func<bool> condition, float seconds = 30f) => App.StepUntil(() =>
    {
        if (!Gc.isGameOver && Gc.player!.isAlive) Gc.playerHP = 100f;
        return condition();
    }, (int)(seconds / Dt), Dt);

    /// <summary>Frames stepped until <paramref name="condition"/> holds.</summary>
    public int FramesUntil(Func<bool> condition, float seconds = 30f)
    {
        int frames = 0;
        Assert.True(Until(() =>
        {
            if (condition()) return true;
            frames++;
            return false;
        }, seconds));
        return frames;
    }

    public void Dispose() => Test.Dispose();
}
