/*
 * Drives a CharacterController through small box scenes and checks where it ends up: on floors,
 * ledges and slopes, against walls and corners, through a doorway and in front of cover to vault.
 * Most tests place a player from PhysicsFixture and call Walk, which moves it and steps the app
 * frame by frame, then compare its position with limits worked out from the scene. Those limits
 * rest on the fixture's player, whose position is at its feet and whose radius is 0.4, so it
 * should stop with its centre 0.4 m short of a wall's face. Small margins on top allow for contact
 * gaps.
 */
namespace Fuseline.Engine.Tests.PhysicsCases;

public class CharacterControllerTests
{
    /// <summary>
    /// Turns speeds into the distance of one move, so 60 frames of Walk cover one second of travel.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Adds a steady 5 m/s downward, about 0.083 m a frame, to press the player onto the ground;
    /// without it a walk off a ledge would not fall. The move comes before the step, so the world
    /// advances after the player has moved.
    /// </summary>
    private static void Walk(TestApp t, CharacterController cc, Vector3 velocity, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            cc.Move((velocity + new Vector3(0, -5, 0)) * Dt);
            t.Step();
        }
    }

    [Fact]
    public void Stands_grounded_on_the_floor_and_falls_off_a_ledge()
    {
        using var t = new TestApp();
        PhysicsFixture.Box("Platform", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var cc = PhysicsFixture.Player(new Vector3(0, 0.5f, 0));
        Walk(t, cc, Vector3.Zero, 30);
        Assert.True(cc.isGrounded);
        Assert.InRange(cc.transform.position.Y, 0, 0.1f);

        // The platform ends at Z = 2 and the walk covers 5 m, so about half the second is spent
        // past the edge, falling at 5 m/s.
        Walk(t, cc, new Vector3(0, 0, 5), 60);
        Assert.False(cc.isGrounded);
        Assert.True(cc.transform.position.Y < -1);
        Assert.True(cc.velocity.Y < 0);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.04f)]
    public void Resting_right_on_a_floor_a_long_fall_in_one_move_stops_on_it(float above)
    {
        // A level loaded in the middle of a frame puts the player exactly on its floor, and the next frame is long.
        using var t = new TestApp();
        PhysicsFixture.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var cc = PhysicsFixture.Player(new Vector3(0, above, 0));
        t.Step();
        // The floor is 1 m thick, so a drop of 2.5 m would carry the feet well below its underside
        // if the move tested just its end point.
        cc.Move(new Vector3(0, -2.5f, 0));
        Assert.True(cc.isGrounded);
        Assert.InRange(cc.transform.position.Y, 0, 0.1f);
    }

    [Fact]
    public void Slides_along_a_wall_at_sprint_speed_without_passing_it()
    {
        using var t = new TestApp();
        PhysicsFixture.Floor();
        PhysicsFixture.Box("Wall", new Vector3(0, 1.5f, 2), new Vector3(20, 3, 0.1f));
        var cc = PhysicsFixture.Player(Vector3.Zero);
        var dir = Vector3.Normalize(new Vector3(1, 0, 1));
        Walk(t, cc, dir * 10, 60);
        var p = cc.transform.position;
        // The wall's near face is at 2 - 0.05 = 1.95; less the radius of 0.4, the centre may reach
        // 1.55, with 0.01 to spare.
        Assert.True(p.Z < 2 - 0.05f - 0.4f + 0.01f, $"stopped before the wall: {p}");
        // Unhindered, the X part of the walk is 10 * 0.707 = 7.07 m, so more than 5 means the wall
        // took little of the sideways speed.
        Assert.True(p.X > 5, $"slid along it: {p}");
        Assert.True((cc.collisionFlags & CollisionFlags.Sides) != 0 || cc.isGrounded);

        // Even a single huge step cannot tunnel.
        cc.Move(new Vector3(0, 0, 50));
        Assert.True(cc.transform.position.Z < 2);
    }

    /// <summary>
    /// The fixture sets no step offset, so these rows hold the controller's default to a value that
    /// passes 0.44 m and refuses 0.6 m.
    /// </summary>
    public static TheoryData<string, float, bool> Ledges => new()
    {
        { "a kerb", 0.2f, true },
        { "a stair", 0.35f, true },
        { "a stair at the step offset", 0.44f, true },
        { "a crate", 0.6f, false },
    };

    [Theory]
    [MemberData(nameof(Ledges))]
    public void Steps_over_ledges_up_to_its_step_offset(string why, float height, bool climbs)
    {
        using var t = new TestApp();
        PhysicsFixture.Floor();
        PhysicsFixture.Box("Ledge", new Vector3(0, height / 2, 3), new Vector3(10, height, 2));
        var cc = PhysicsFixture.Player(Vector3.Zero);
        Walk(t, cc, new Vector3(0, 0, 4), 60);
        var p = cc.transform.position;
        // The ledge spans Z 2 to 4. A blocked player stops near 2 - 0.4 = 1.6, while one that
        // climbs ends near 4, still on top, so 2.5 separates the two.
        Assert.True(climbs == (p.Z > 2.5f), $"{why}: ended at {p}");
        if (climbs) Assert.InRange(p.Y, height - 0.01f, height + 0.1f);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    public void Walking_into_a_wall_at_an_angle_keeps_the_speed_along_it(float angle)
    {
        using var t = new TestApp();
        PhysicsFixture.Floor();
        PhysicsFixture.Box("Wall", new Vector3(0, 1.5f, 1), new Vector3(60, 3, 0.2f));
        var cc = PhysicsFixture.Player(Vector3.Zero);
        float a = angle * MathF.PI / 180f;
        const float speed = 4.2f;
        // This first half second brings the player up to the wall, so that the distance measured
        // afterwards is pure sliding.
        Walk(t, cc, new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * speed, 30);
        Assert.True((cc.collisionFlags & CollisionFlags.Sides) != 0, "against the wall by now");
        float from = cc.transform.position.X;
        Walk(t, cc, new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * speed, 60);
        float along = cc.transform.position.X - from;
        // At 60 degrees the speed along the wall is 4.2 * 0.5 = 2.1 m/s, so at least 1.995 m is
        // needed; at 30 degrees it is about 3.46 m.
        Assert.True(along >= 0.95f * speed * MathF.Cos(a), $"{angle} degrees: {along} m along the wall in a second");
        Assert.True(cc.transform.position.Z < 1 - 0.1f - 0.4f + 0.01f, $"stays off the wall: {cc.transform.position}");
    }

    public static TheoryData<string, float> Corners => new()
    {
        { "a box corner brushed", 0.15f },
        { "a box corner taken at a third of the body", 0.3f },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void Walking_past_a_corner_slides_round_it(string why, float overlap)
    {
        using var t = new TestApp();
        PhysicsFixture.Floor();
        PhysicsFixture.Box("Box", new Vector3(0, 0.75f, 3), new Vector3(1, 1.5f, 1));
        // The box's side is at X = 0.5, so a centre at 0.9 would just clear it. Moving in by the
        // overlap makes that much of the body meet the corner: 0.15 starts at X = 0.75.
        var cc = PhysicsFixture.Player(new Vector3(0.5f + 0.4f - overlap, 0, 0));
        Walk(t, cc, new Vector3(0, 0, 4.2f), 120);
        // Free it would walk 8.4 m; the corner may cost a little, never the walk.
        Assert.True(cc.transform.position.Z > 7.5f, $"{why}: ended at {cc.transform.position}");
    }

    [Fact]
    public void Walking_through_a_doorway_off_its_middle_slides_off_the_jamb()
    {
        using var t = new TestApp();
        PhysicsFixture.Floor();
        // The inner faces are at X = -0.7 and 0.7, which leaves the centre 0.3 m either way. The
        // player starts at that limit and drifts right, so it must touch the jamb.
        PhysicsFixture.Box("WallLeft", new Vector3(-3.7f, 1.5f, 3), new Vector3(6, 3, 0.3f));
        PhysicsFixture.Box("WallRight", new Vector3(3.7f, 1.5f, 3), new Vector3(6, 3, 0.3f));
        var cc = PhysicsFixture.Player(new Vector3(0.3f, 0, 0));
        // Heading slightly across, toward the right jamb.
        Walk(t, cc, Vector3.Normalize(new Vector3(0.1f, 0, 1)) * 4.2f, 120);
        var p = cc.transform.position;
        Assert.True(p.Z > 6f, $"through the door: {p}");
    }

    public static TheoryData<string, float, float, bool, bool, bool> Vaults => new()
    {
        // why, height, depth, wall behind, low ceiling, found
        { "a waist-high crate", 1.0f, 1f, false, false, true },
        { "long sandbags, knee-high", 0.6f, 1f, false, false, true },
        { "a crate against a wall", 1.0f, 1f, true, false, false },
        { "a crate under a low ceiling", 1.0f, 1f, false, true, false },
        { "a wall of 1.6 m", 1.6f, 0.3f, false, false, false },
        { "a border of 5 m", 5f, 1f, false, false, false },
        { "a platform deeper than a vault", 1.0f, 4f, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Vaults))]
    public void Finds_a_vault_over_waist_high_cover_with_room_beyond(string why, float height, float depth, bool wallBehind, bool lowCeiling, bool found)
    {
        using var t = new TestApp();
        PhysicsFixture.Floor();
        const float face = 1f;
        // Centring by half the depth keeps the near face at Z = 1 whatever the depth, so each row
        // is approached alike.
        PhysicsFixture.Box("Cover", new Vector3(0, height / 2, face + depth / 2), new Vector3(6, height, depth));
        // The wall's front is flush with the back of the cover, which leaves no place to land.
        if (wallBehind) PhysicsFixture.Box("Wall", new Vector3(0, 1.5f, face + depth + 0.5f), new Vector3(6, 3, 1));
        // The underside is at 2.5 m: enough for a 2 m player on the floor, but just 1.5 m above
        // the crate.
        if (lowCeiling) PhysicsFixture.Box("Ceiling", new Vector3(0, 2.6f, 0), new Vector3(20, 0.2f, 20));
        var cc = PhysicsFixture.Player(new Vector3(0, 0, -1));
        Walk(t, cc, new Vector3(0, 0, 3), 60);
        var at = cc.transform.position;
        Assert.True(at.Z < face, $"{why}: walked into it, not over it: {at}");

        Assert.Equal(found, cc.FindVault(Vector3.UnitZ, 1.1f, 2.2f, out var path));
        // Looking for a vault must not move the player, found or not.
        Assert.Equal(at, cc.transform.position);
        if (!found) return;
        Assert.Equal(at, path.start);
        Assert.InRange(path.top.Y, height, height + 0.2f);
        // The landing centre must clear the far face by the radius of 0.4, with up to 0.3 more:
        // for a depth of 1, Z lies between 2.4 and 2.7.
        Assert.InRange(path.landing.Z, face + depth + 0.4f, face + depth + 0.4f + 0.3f);
        Assert.InRange(path.landing.Y, 0, 0.1f);
        // Eased along the way: no frame of a half-second vault moves the feet more than a few centimetres.
        for (int i = 1; i <= 30; i++)
            Assert.True((path.At(i / 30f) - path.At((i - 1) / 30f)).Length() < path.length / 30f * 1.6f, $"{why}: smooth at {i}");
    }

    [Fact]
    public void Stands_on_a_gentle_slope_but_slides_off_a_steep_one()
    {
        using var t = new TestApp();
        var gentle = PhysicsFixture.Box("Gentle", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        gentle.transform.rotation = Quaternion.Euler(25, 0, 0);
        var cc = PhysicsFixture.Player(new Vector3(0, 1, 0));
        Walk(t, cc, Vector3.Zero, 30);
        // Taken after half a second, so the fall onto the slope does not count as sliding.
        var rest = cc.transform.position;
        Walk(t, cc, Vector3.Zero, 60);
        Assert.True(cc.isGrounded);
        Assert.True((cc.transform.position - rest).Length() < 0.01f, $"stays put: {rest} -> {cc.transform.position}");

        var steep = PhysicsFixture.Box("Steep", new Vector3(30, -0.5f, 0), new Vector3(10, 1, 10));
        steep.transform.rotation = Quaternion.Euler(60, 0, 0);
        var other = PhysicsFixture.Player(new Vector3(30, 2, 0));
        Walk(t, other, Vector3.Zero, 30);
        var start = other.transform.position;
        Walk(t, other, Vector3.Zero, 30);
        Assert.True(other.transform.position.Y < start.Y - 0.3f, $"slides down: {start} -> {other.transform.position}");
    }

    [Fact]
    public void Steps_out_of_a_wall_that_moved_into_it()
    {
        using var t = new TestApp();
        PhysicsFixture.Floor();
        var door = PhysicsFixture.Box("Door", new Vector3(0, 1, 1), new Vector3(4, 2, 0.2f));
        var cc = PhysicsFixture.Player(Vector3.Zero);
        Walk(t, cc, Vector3.Zero, 5);
        // The door now spans Z 0.2 to 0.4 and so cuts into a player of radius 0.4 standing at 0.
        // The player must be pushed back to about -0.2 even while walking toward the door.
        door.transform.position = new Vector3(0, 1, 0.3f);
        Walk(t, cc, new Vector3(0, 0, 2), 30);
        Assert.True(cc.transform.position.Z < 0.3f - 0.1f - 0.4f + 0.01f, $"ended at {cc.transform.position}");
    }
}
