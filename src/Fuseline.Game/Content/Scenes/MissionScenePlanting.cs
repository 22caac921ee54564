using Fuseline.Game.Bomb;
using Fuseline.Game.Content.Assets;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Content.Levels;
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Content.Scenes;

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

    /// <summary>The red of the planted bombs' displays.</summary>
    private static readonly Color DigitColor = new(1f, 0.12f, 0.08f);

    public static PlantBomb Build(GameController gc, UIController ui, FPSPlayer player)
    {
        var bank = SoundBank.For(App.Current);
        var view = new GameObject("BombPlantingView");
        var eye = new GameObject("PlantingCamera");
        eye.transform.SetParent(view.transform, false);
        eye.transform.localPosition = new Vector3(0, FirstPersonRig.EyeHeight, 0);
        eye.transform.localRotation = Quaternion.Euler(ViewPitch, 0, 0);
        var camera = eye.AddComponent<Camera>();
        eye.AddComponent<AudioListener>();
        camera.nearClipPlane = 0.05f;
        // Drawn over the player's camera, which stays behind it.
        camera.depth = 1;
        eye.AddComponent<PlantingViewCamera>().source = player.cameraTransform?.GetComponent<Camera>();

        var style = FigureStyles.Terrorist;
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
        keypad.showDigit = KeypadDigits(bombInHands.transform.Find(PlantingHandsBuilder.DisplayName)!);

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
        var text = BombModel.Build(bomb, new LevelMaterials(MaterialTable.LoadShipped()));
        bomb.SetActive(false);
        return (bomb, text);
    }

    /// <summary>
    /// The digits of the hand-held bomb, standing just off its screen, which the hand holds tilted away from the
    /// eye: they turn to be read.
    /// </summary>
    private static TextMesh KeypadDigits(Transform screen)
    {
        var go = new GameObject("CodeText");
        go.transform.SetParent(screen, false);
        go.transform.localPosition = new Vector3(0, 0.02f, 0);
        go.AddComponent<FaceCamera>();
        var text = go.AddComponent<TextMesh>();
        text.color = DigitColor;
        text.characterSize = 0.012f;
        return text;
    }
}
