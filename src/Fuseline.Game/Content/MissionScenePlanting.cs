using Fuseline.Game.Bomb;
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Content;

/// <summary>
/// The planting view of the mission scene: a camera at the player's eye with the animated hands typing on the
/// bomb's keypad, the loose bomb shown on the ground after the throw, and the <see cref="PlantBomb"/> that runs it.
/// </summary>
public static class MissionScenePlanting
{
    public const string HoldState = "Hold";
    public const string TypingState = "Typing";
    public const string ThrowState = "Throw";

    /// <summary>Four key presses a cycle: about ten digits in a five-second hold, as many as the bomb's display fits.</summary>
    private const float TypingCycle = 2f;

    /// <summary>Long enough that the hands are out of sight when the screen fades to black.</summary>
    private const float ThrowLength = 1.1f;

    /// <summary>Looking down at the hands, with the ground ahead where the bomb lands still in sight.</summary>
    private const float ViewPitch = 24f;

    private static readonly Color DisplayColor = new(1f, 0.12f, 0.08f);

    public static PlantBomb Build(GameController gc, UIController ui, FPSPlayer player)
    {
        var bank = SoundBank.For(App.Current);
        var view = new GameObject("BombPlantingView");
        var eye = new GameObject("PlantingCamera");
        eye.transform.SetParent(view.transform, false);
        eye.transform.localPosition = new Vector3(0, FirstPersonRig.EyeHeight, 0);
        eye.transform.localRotation = Quaternion.Euler(ViewPitch, 0, 0);
        var camera = eye.AddComponent<Camera>();
        camera.nearClipPlane = 0.05f;
        // Drawn over the player's camera, which stays behind it.
        camera.depth = 1;
        eye.AddComponent<PlantingViewCamera>().source = player.cameraTransform?.GetComponent<Camera>();

        var style = HumanoidStyle.Terrorist;
        var hands = PlantingHandsBuilder.Build(style.shirt, style.gloves);
        // At the eye but level, so the camera looks down on them.
        hands.transform.SetParent(view.transform, false);
        hands.transform.localPosition = new Vector3(0, FirstPersonRig.EyeHeight, 0);
        hands.GetComponent<Animator>()!.runtimeAnimatorController = HandsController();
        var bombInHands = hands.transform.FindDeep(PlantingHandsBuilder.BombName)!.gameObject;

        var keypad = hands.AddComponent<AnimationEventsReceiver>();
        keypad.audioSource = hands.AddComponent<AudioSource>();
        keypad.audioSource.playOnAwake = false;
        keypad.buttonPressSound = bank.keypadPress;
        // Standing just off the screen, which the hand holds tilted away from the eye; the digits turn to be read.
        keypad.showDigit = Display(bombInHands.transform.Find(PlantingHandsBuilder.DisplayName)!, new Vector3(0, 0.02f, 0), 0.012f);
        keypad.showDigit.gameObject.AddComponent<FaceCamera>();

        var magicBomb = new GameObject("MagicBomb").transform;
        magicBomb.SetParent(view.transform, false);
        magicBomb.localPosition = new Vector3(0.45f, 0, 1.7f);
        var (justBomb, justBombText) = LooseBomb(view.transform);
        view.SetActive(false);

        var plant = new GameObject("PlantBomb").AddComponent<PlantBomb>();
        plant.animatedBombWitghHands = view;
        plant.BombwithInAnimatedHands = bombInHands;
        plant.magicBomb = magicBomb;
        plant.justBomb = justBomb;
        plant.justBombText = justBombText;
        plant.fpsPlayer = player.gameObject;
        if (player.cameraTransform is { } playerEye) plant.fpsStuffToBeDisable.Add(playerEye.gameObject);
        plant.ui = ui;
        plant.gc = gc;
        plant.eventsReceiver = keypad;
        gc.plantBomb = plant;
        ui.plantBomb = plant;
        return plant;
    }

    /// <summary>Holds the bomb, types while "startBombPlant" is on, and throws it down on "throwBomb".</summary>
    public static AnimatorController HandsController()
    {
        var c = new AnimatorController("PlantingHands").AddBool(PlantBomb.PlantingParameter).AddTrigger(PlantBomb.ThrowParameter);
        var layer = c.AddLayer("Base");
        var hold = layer.AddState(HoldState, PlantingHandsPoses.Hold, 2f, loop: true);
        var typing = layer.AddState(TypingState, PlantingHandsPoses.Typing, TypingCycle, loop: true);
        foreach (float t in PlantingHandsPoses.PressTimes) typing.AddEvent(t, nameof(AnimationEventsReceiver.BombButtonPress));
        var throwing = layer.AddState(ThrowState, PlantingHandsPoses.Throw, ThrowLength);
        hold.AddTransition(typing).If(PlantBomb.PlantingParameter).Blend(0.15f);
        typing.AddTransition(hold).IfNot(PlantBomb.PlantingParameter).Blend(0.2f);
        layer.AddAnyStateTransition(throwing).If(PlantBomb.ThrowParameter).Blend(0.1f);
        throwing.AddTransition(hold).ExitAt(1f).Blend(0.2f);
        return c;
    }

    /// <summary>The bomb as it lands in front of the player for a moment, its code on top.</summary>
    private static (GameObject bomb, TextMesh text) LooseBomb(Transform view)
    {
        var bomb = new GameObject("JustBomb");
        bomb.transform.SetParent(view, false);
        var size = new Vector3(0.45f, 0.22f, 0.32f);
        var body = Primitives.CreateObject(PrimitiveType.Box, new Material(new Color(0.3f, 0.32f, 0.26f)) { name = "Bomb case" }, "Case");
        body.transform.SetParent(bomb.transform, false);
        body.transform.localPosition = new Vector3(0, size.Y * 0.5f, 0);
        body.transform.localScale = size;
        var text = Display(bomb.transform, new Vector3(0, size.Y + 0.005f, 0), 0.06f);
        bomb.SetActive(false);
        return (bomb, text);
    }

    /// <summary>A code display lying flat on top of a bomb, readable from behind it.</summary>
    private static TextMesh Display(Transform bomb, Vector3 at, float characterSize)
    {
        var go = new GameObject("CodeText");
        go.transform.SetParent(bomb, false);
        go.transform.localPosition = at;
        go.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        var text = go.AddComponent<TextMesh>();
        text.color = DisplayColor;
        text.characterSize = characterSize;
        return text;
    }
}
