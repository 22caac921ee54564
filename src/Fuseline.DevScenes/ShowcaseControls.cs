namespace Fuseline.DevScenes;

/// <summary>
/// Developer keys of the showcase: Tab switches sun shadows, C captures or frees the cursor; while captured the
/// mouse turns the orbit.
/// </summary>
public sealed class ShowcaseControls : MonoBehaviour
{
    public float degreesPerPixel = 0.2f;

    private ShowcaseOrbit? _orbit;

    protected override void Awake() => _orbit = GetComponent<ShowcaseOrbit>();

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Tab) && RenderWorld.For(App.Current).Sun is { } sun)
        {
            sun.shadows = !sun.shadows;
            Debug.LogInfo($"Showcase: shadows {(sun.shadows ? "on" : "off")}");
        }
        if (Input.GetKeyDown(KeyCode.C))
        {
            bool capture = Cursor.lockState != CursorLockMode.Locked;
            Cursor.lockState = capture ? CursorLockMode.Locked : CursorLockMode.None;
            Debug.LogInfo($"Showcase: cursor {(capture ? "captured" : "free")}");
        }
        if (_orbit is not null && Cursor.lockState == CursorLockMode.Locked) _orbit.yawOffset += Input.mouseDelta.X * degreesPerPixel;
    }
}
