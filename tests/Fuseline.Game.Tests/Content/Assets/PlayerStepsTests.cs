using Fuseline.Game.Content.Assets;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Tests.Content.Assets;

/// <summary>The player's own steps, walked and sprinted over a floor of one material, with the mission's step lookup.</summary>
public class PlayerStepsTests
{
    /// <summary>The step voices heard while the player moves forward for a second.</summary>
    private static List<AudioVoice> Steps(string? material, bool sprint)
    {
        using var test = new TestApp();
        var floor = Primitives.CreateObject(PrimitiveType.Box, new Material(Color.gray) { name = material ?? "concrete" }, "Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.transform.localScale = new Vector3(40f, 1f, 40f);
        floor.AddComponent<BoxCollider>();
        var player = FirstPersonRig.Build();
        var bank = SoundBank.For(test.App);
        player.sounds!.clipLookup = bank.Clip;
        player.sounds.stepLookup = bank.StepsOn;
        test.Step(2);
        player.input.moveY = 1f;
        player.input.sprintHold = sprint;
        var heard = new Dictionary<long, AudioVoice>();
        for (int i = 0; i < 60; i++)
        {
            test.Step(1);
            foreach (var v in AudioSystem.For(test.App).voices)
                if (v.clip.name.Contains("step", StringComparison.OrdinalIgnoreCase)) heard.TryAdd(v.id, v);
        }
        return heard.Values.ToList();
    }

    [Theory]
    [InlineData(null, "Footstep")]
    [InlineData("rust", "MetalStep")]
    [InlineData("wood", "WoodStep")]
    [InlineData("dirt", "SoftStep")]
    public void Steps_sound_of_the_ground_and_louder_at_a_sprint(string? material, string take)
    {
        var walk = Steps(material, sprint: false);
        var run = Steps(material, sprint: true);
        Assert.NotEmpty(walk);
        Assert.All(walk.Concat(run), v => Assert.StartsWith(take, v.clip.name, StringComparison.Ordinal));
        // Takes change from step to step, and a sprint is both quicker and louder.
        Assert.True(walk.Concat(run).Select(v => v.clip.name).Distinct().Count() > 1);
        Assert.True(run.Count > walk.Count, $"{run.Count} steps running, {walk.Count} walking");
        Assert.True(run.Average(v => v.gain) > walk.Average(v => v.gain) * 1.3f, $"{run.Average(v => v.gain)} vs {walk.Average(v => v.gain)}");
    }
}
