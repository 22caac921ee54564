/*
 * Forwards input queries to the InputState of the current App. The App is looked up on every
 * forwarded call and nothing is cached here, so a change of the current App shows in the next
 * query.
 */
namespace Fuseline.Engine;

/// <summary>Static facade over the current App's input state.</summary>
public static class Input
{
    private static InputState State => App.Current.Input;

    public static int touchCount => State.touchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    public static bool anyKeyDown => State.anyKeyDown;
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    /// <summary>
    /// Widens the two-dimensional position to a Vector3 with z at 0.
    /// </summary>
    public static Vector3 mousePosition => new(State.mousePosition, 0);
    public static Vector2 mouseDelta => State.mouseDelta;
    public static float mouseScrollDelta => State.mouseScrollDelta;
    public static bool mousePresent => State.mousePresent;
    /// <summary>
    /// Fixed at false whatever the state holds, while touchCount and GetTouch still forward to it.
    /// </summary>
    public static bool touchSupported => false;
    public static string inputString => State.inputString;
}
