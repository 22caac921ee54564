using Fuseline.Game.Mission;
using Fuseline.Game.Scripted;
using Fuseline.Game.Tests.Mission;

namespace Fuseline.Game.Tests.Scripted;

public sealed class RemoteDetonationTests
{
    [Theory]
    // scripted level, bomb planted, level cleared
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void The_detonate_control_clears_only_a_scripted_level_with_a_planted_bomb(bool scripted, bool planted, bool cleared)
    {
        using var m = new MissionScene().Build(waves: scripted ? [] : null, configure: h =>
        {
            if (scripted) h.gameObject.AddComponent<LevelController>();
        });
        m.StartMission();
        if (planted)
        {
            m.Gc.plantedBomb = new GameObject("Bomb");
            m.Gc.plantedBomb.transform.position = m.Player.transform.position + new Vector3(0f, 0f, 20f);
        }
        var damage = new List<float>();
        m.Player.damaged += (amount, _, _) => damage.Add(amount);

        m.Gc.RemoteDetonate();
        m.Gc.RemoteDetonate();
        m.Seconds(2.5f);

        Assert.Equal(cleared ? 1 : 0, SavedProgress.LevelsCleared.Get());
        Assert.Equal(cleared, Time.timeScale == 0f);
        Assert.Empty(damage);
    }
}
