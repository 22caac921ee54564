/*
 * Runs a level described by the test inside the mission scene and drives it by kills, briefing and
 * elapsed time. The constructor does the set-up in order: globals for level and side, scene load,
 * one step, GameController, then the level root. A test that depends on game time calls
 * StartMission before Seconds, and reads the result from Outcome.
 */
using Fuseline.Game.Content.Scenes;
using Fuseline.Game.Mission;
using Fuseline.Game.Scripted;
using Fuseline.Game.Scripted.Objectives;

namespace Fuseline.Game.Tests.Scripted;

/// <summary>The shipped mission scene with a scripted level root of its own: a level controller described by the test.</summary>
internal sealed class ScriptedFixture : IDisposable
{
    public readonly TestApp Test = new(3);
    public readonly GameController Gc;
    public readonly LevelController Level;
    public readonly LevelTaskUIHandler Tasks;
    public readonly GameObject Root;

    public ScriptedFixture(Action<LevelMeta> describe, Action<GameObject>? furnish = null)
    {
        GameScenes.RegisterAll(Test.App);
        GlobalVariables.currentLevelNumber = 1;
        GlobalVariables.playerType = PlayerType.Terrorist;
        Test.App.Scenes.Load(MissionScene.Name);
        Test.Step();
        Gc = GameController.instance!;
        var root = Root = new GameObject("ScriptedLevel");
        // Kept inactive while it is put together, so components wake only once LevelMeta is
        // described and the furnishing and controller are attached.
        root.SetActive(false);
        describe(root.AddComponent<LevelMeta>());
        furnish?.Invoke(root);
        Level = root.AddComponent<LevelController>();
        root.SetActive(true);
        Tasks = LevelTaskUIHandler.Instance!;
        // The condition never holds, so all 70 frames run, a little over a second.
        Test.App.StepUntil(() => false, 70, 1f / 60f);
    }

    public void Kills(int count, string part = "Body", int weapon = 5, bool blast = false)
    {
        for (int i = 0; i < count; i++) Level.EnemyKilled(null, part, weapon, blast);
    }

    /// <summary>Clicks through the briefing, as a player starts the mission; game time runs from here.</summary>
    public void StartMission()
    {
        var ui = Gc.ui!;
        Assert.True(Test.App.StepUntil(() => ui.okMsgButton!.activeInHierarchy, 3000, 1f / 60f));
        ui.okMsgButton!.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Without a condition the whole time runs: 2.5 s is 150 frames, fractions of a frame being cut
    /// off.
    /// </summary>
    public bool Seconds(float seconds, Func<bool>? until = null) =>
        Test.App.StepUntil(until ?? (() => false), (int)(seconds * 60), 1f / 60f);

    public string Outcome => Gc.isGameComplete ? "won" : Gc.isGameOver ? "lost" : "running";

    public void Dispose() => Test.Dispose();
}
