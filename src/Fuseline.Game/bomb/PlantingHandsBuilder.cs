/*
 * Builds the first-person arms, then hangs a bomb box on the rig's left hand and two thin boxes on
 * the bomb, so posing that hand carries all three along.
 */
namespace Fuseline.Game.Bomb;

/// <summary>The first-person planting view: the player's arms with a bomb, its keypad and display in the left hand.</summary>
public static class PlantingHandsBuilder
{
    public const string BombName = "Bomb";
    public const string KeypadName = "Keypad";
    public const string DisplayName = "Display";

    public static GameObject Build(Color sleeve, Color glove, string name = "PlantingHands")
    {
        var root = FirstPersonArmsBuilder.Build(sleeve, glove, name);
        // Needs arms with a HumanoidRig that maps the left hand; the ! marks check nothing at run
        // time.
        var leftHand = root.GetComponent<HumanoidRig>()![HumanBodyBones.LeftHand]!;
        var bomb = FirstPersonArmsBuilder.AddBox(leftHand, BombName, new Vector3(0.09f, -0.09f, 0.03f), new Vector3(0.22f, 0.06f, 0.16f), new Color(0.25f, 0.27f, 0.2f));
        FirstPersonArmsBuilder.AddBox(bomb, KeypadName, new Vector3(0.03f, 0.035f, -0.02f), new Vector3(0.09f, 0.01f, 0.08f), new Color(0.1f, 0.1f, 0.1f));
        FirstPersonArmsBuilder.AddBox(bomb, DisplayName, new Vector3(-0.06f, 0.035f, 0.03f), new Vector3(0.07f, 0.01f, 0.035f), new Color(0.2f, 0.6f, 0.25f));
        return root;
    }
}
