/*
 * Exercises the player's walker against boxes: vaulting low cover, jumping with and without a
 * ceiling, and being held by a tall border. Each test builds its scene with RigFixture, sets
 * fields on the player's input and steps the app, a sixtieth of a second at a time. Walk is the
 * shared loop that runs a callback before each step and tracks the largest single move, which
 * tells a smooth vault from a jump in position.
 */
using Fuseline.Packages.FirstPerson;
using static Fuseline.Packages.Tests.FirstPerson.RigFixture;

namespace Fuseline.Packages.Tests.FirstPerson;

public class FPSWalkerTests
{
    /// <summary>
    /// Z of the cover's near side; the cover is 1 m deep, so it spans z 2 to 3.
    /// </summary>
    private const float CoverFace = 2f;

    /// <summary>Walks the player for <paramref name="frames"/> and returns the largest move of the feet in one frame.</summary>
    private static float Walk(TestApp t, FPSPlayer p, int frames, Action<int>? eachFrame = null)
    {
        float largest = 0;
        for (int i = 0; i < frames; i++)
        {
            // Taken before the callback, so a move made there would count towards the frame's
            // distance as well.
            var before = p.transform.position;
            eachFrame?.Invoke(i);
            t.Step();
            largest = Math.Max(largest, (p.transform.position - before).Length());
        }
        return largest;
    }

    public static TheoryData<string, float, float, bool, bool> Covers => new()
    {
        // why, forward input, cover height, wall behind, vaults
        { "sandbags walked into", 0.7f, 1.0f, false, true },
        { "a crate sprinted into", 1f, 1.1f, false, true },
        { "sandbags only leaned on", 0.3f, 1.0f, false, false },
        { "a crate against a wall", 0.7f, 1.0f, true, false },
        { "a wall of 1.6 m", 1f, 1.6f, false, false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Vaults_waist_high_cover_walked_into_with_forward_held(string why, float forward, float height, bool wallBehind, bool vaults)
    {
        using var t = new TestApp();
        var p = Player(Vector3.Zero);
        Box("Cover", new Vector3(0, height / 2, CoverFace + 0.5f), new Vector3(4, height, 1));
        // Fills z 3 to 4, flush with the back of the cover, which leaves no room to land.
        if (wallBehind) Box("Wall", new Vector3(0, 2, CoverFace + 1.5f), new Vector3(4, 4, 1));
        var walker = p.walker!;
        p.input.moveY = forward;
        p.input.sprintHold = forward >= 1f;
        bool vaulted = false;
        // Starts at negative infinity so that a player who never passes above the cover's depth
        // fails the height check below.
        float highestOver = float.NegativeInfinity;
        float step = Walk(t, p, 150, _ =>
        {
            vaulted |= walker.isVaulting;
            var feet = p.transform.position;
            if (feet.Z > CoverFace && feet.Z < CoverFace + 1f) highestOver = Math.Max(highestOver, feet.Y);
        });
        var end = p.transform.position;
        Assert.Equal(vaults, vaulted);
        Assert.Equal(vaults, end.Z > CoverFace + 1f);
        Assert.False(walker.isVaulting, $"{why}: the vault ended");
        Assert.InRange(end.Y, 0, 0.15f);
        // A vault, not a teleport: the feet pass over the top a frame at a time.
        Assert.True(step < 0.25f, $"{why}: {step} m in one frame");
        if (vaults) Assert.True(highestOver > height, $"{why}: over the top, not through it ({highestOver})");
    }

    [Theory]
    [InlineData(false, 0.8f, 1.0f, 45)]
    [InlineData(true, 0.3f, 0.5f, 24)]
    public void Jumps_off_the_ground_and_a_ceiling_ends_the_rise(bool ceiling, float lowest, float highest, int landedWithin)
    {
        using var t = new TestApp();
        var p = Player(Vector3.Zero);
        // The underside is at 2.3 m, low enough to cut the rise short.
        if (ceiling) Box("Ceiling", new Vector3(0, 2.4f, 0), new Vector3(10, 0.2f, 10));
        t.Step(30);
        float ground = p.transform.position.Y, apex = ground;
        // Stays -1 if no landing is seen within 90 frames, which the range check from 0 then
        // rejects.
        int landed = -1;
        p.input.jumpHold = true;
        for (int i = 0; i < 90 && landed < 0; i++)
        {
            t.Step();
            apex = Math.Max(apex, p.transform.position.Y);
            // The first three frames are skipped so that the ground contact at take-off is not
            // taken for a landing.
            if (i > 2 && p.walker!.velocity.Y <= 0 && p.GetComponent<CharacterController>()!.isGrounded) landed = i;
        }
        Assert.InRange(apex - ground, lowest, highest);
        Assert.InRange(landed, 0, landedWithin);
        // Held, it does not jump again.
        t.Step(30);
        Assert.InRange(p.transform.position.Y, ground - 0.01f, ground + 0.05f);
    }

    [Fact]
    public void A_tall_border_holds_against_vaults_and_jumps_from_the_cover_before_it()
    {
        using var t = new TestApp();
        var p = Player(Vector3.Zero);
        const float border = 3.5f;
        Box("Border", new Vector3(0, 2.5f, border + 0.5f), new Vector3(8, 5, 1));
        // The crate covers z 2.5 to 3.5 and touches the border, so its top at 1 m is a step from
        // which a jump could start.
        Box("Crate", new Vector3(0, 0.5f, border - 0.5f), new Vector3(1, 1, 1));
        p.input.moveY = 1f;
        p.input.sprintHold = true;
        float farthest = 0;
        Walk(t, p, 360, i =>
        {
            // Sways along the border while jumping every so often: onto the crate, off it, against the border.
            p.transform.rotation = Quaternion.Euler(0, 30f * MathF.Sin(i * 0.05f), 0);
            // Ten frames held and ten released give a fresh press every 20 frames, needed because
            // a held jump does not repeat.
            p.input.jumpHold = i % 20 < 10;
            farthest = Math.Max(farthest, p.transform.position.Z);
        });
        Assert.True(farthest < border, $"crossed the border: {farthest}");
    }
}
