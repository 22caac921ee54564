using Fuseline.Packages.Ui;

namespace Fuseline.Game.Scripted;

/// <summary>
/// A terrorist's floating health bar on the HUD canvas: it follows the body on screen, shows after each hit for a
/// couple of seconds and fades out again.
/// </summary>
public sealed class EnemyLocator : MonoBehaviour
{
    public const string CanvasTag = "MainCanvas";
    public const string BarName = "EnemyHealthBar";

    public GameObject? healthPanel;
    public float healthPanelOffset = 0.35f;
    [NotCloned] public GameObject? HP;
    [NotCloned] public GameObject? canvas;
    [NotCloned] public Image? Bar;
    [NotCloned] public CanvasGroup? CG;
    public bool isUpdate;

    /// <summary>Set until the first fill: the bar filled at set-up stays clear, and every hit after it shows.</summary>
    public bool isStar = true;
    [NotCloned] public Camera? View;
    [NotCloned] private RectTransform? _place;
    public float timeToStay = 2f;
    public float timer;

    /// <summary>Height of the bar's anchor above the enemy's feet, before the offset.</summary>
    public float bodyHeight = 1.9f;

    protected override void Start()
    {
        canvas = GameObject.FindWithTag(CanvasTag);
        View = Camera.main;
        if (canvas is null) return;
        HP = healthPanel is not null ? Instantiate(healthPanel, canvas.transform) : DefaultBar(canvas.transform);
        HP.name = BarName;
        Bar ??= HP.transform.Find("Bar")?.GetComponent<Image>();
        if (Bar is not null) Bar.fillAmount = 1f;
        CG = HP.GetComponent<CanvasGroup>() ?? HP.AddComponent<CanvasGroup>();
        CG.alpha = 0f;
        _place = HP.GetComponent<RectTransform>();
    }

    /// <summary>A thin red bar on a dark back, filling from the left.</summary>
    private static GameObject DefaultBar(Transform canvas)
    {
        var back = UiKit.Box(BarName, canvas, UiKit.BottomLeft, Vector2.Zero, new Vector2(64f, 9f), new Color(0.05f, 0.05f, 0.05f, 0.75f));
        back.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var bar = UiKit.Fill("Bar", back.transform, new Vector2(60f, 5f), new Color(0.9f, 0.15f, 0.1f), FillMethod.Horizontal);
        bar.fillAmount = 1f;
        return back.gameObject;
    }

    public void updateBarValue(float fraction)
    {
        if (Bar is not null) Bar.fillAmount = Math.Clamp(fraction, 0f, 1f);
        isUpdate = true;
        timer = 0f;
        if (CG is not null) CG.alpha = isStar ? 0f : 1f;
        isStar = false;
    }

    public void DestroyHealthBar()
    {
        if (HP is not null) Destroy(HP);
        HP = null;
    }

    public void changeMainCamera(Camera camera)
    {
        View = camera;
        Debug.Log("camera is assigned");
    }

    protected override void LateUpdate()
    {
        if (HP is null || View is null) return;
        var screen = View.WorldToScreenPoint(transform.position + Vector3.up * (bodyHeight + healthPanelOffset));
        // Behind the camera the bar would mirror onto the screen.
        HP.SetActive(screen.Z > 0f);
        _place?.SetScreenPosition(new Vector2(screen.X, screen.Y));
        if (CG is null) return;
        if (isUpdate)
        {
            timer += Time.deltaTime;
            if (timer >= timeToStay)
            {
                timer = 0f;
                CG.alpha = 0f;
                isUpdate = false;
            }
        }
        if (CG.alpha > 0f) CG.alpha = MathF.Max(0f, CG.alpha - Time.deltaTime);
    }
}
