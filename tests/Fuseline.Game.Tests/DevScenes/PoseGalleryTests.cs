/*
 * Builds the pose gallery and checks its cast, its captions and its motion. Rigs are found by
 * style or object name, then a few named figures are compared across frames or against a height.
 */
using Fuseline.DevScenes;
using Fuseline.Game.Content.Scenes;

namespace Fuseline.Game.Tests.DevScenes;

public sealed class PoseGalleryTests
{
    [Fact]
    public void GalleryShowsEveryCharacterKindCaptionedAndAnimates()
    {
        using var t = new TestApp();
        GameScenes.RegisterAll(t.App);
        DeveloperScenes.RegisterAll(t.App);
        t.App.Scenes.Load(PoseGallery.Name);
        t.Step(2);

        var rigs = EngineObject.FindObjectsOfType<HumanoidRig>();
        foreach (var kind in new[] { "Terrorist", "CounterTerrorist", "Hostage", "Bomber", "PlantingHands Typing" })
            Assert.Contains(rigs, r => r.style == kind || r.gameObject.name == kind);
        var labels = EngineObject.FindObjectsOfType<TextMesh>();
        Assert.Equal(rigs.Length, labels.Length);
        // Height is dropped from both positions because a caption need not be level with its rig's
        // origin; they must share a spot on the ground.
        foreach (var rig in rigs)
            Assert.Contains(labels, l => Vector3.Distance(l.transform.position with { Y = 0 }, rig.transform.position with { Y = 0 }) < 0.01f);

        // The running figures move between frames; the held death lies still on the floor.
        var run = rigs.First(r => r.gameObject.name == "Terrorist Run Armed");
        // Taken before the five frames run, so that a frozen figure gives an angle of 0 and fails.
        var thigh = run[HumanBodyBones.LeftUpperLeg]!.localRotation;
        t.Step(5);
        Assert.True(Quaternion.Angle(thigh, run[HumanBodyBones.LeftUpperLeg]!.localRotation) > 1f);
        var dead = rigs.First(r => r.gameObject.name == "Terrorist Die By Bullet");
        Assert.True(dead.head!.position.Y < 0.45f);
    }
}
