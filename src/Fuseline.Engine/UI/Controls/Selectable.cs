namespace Fuseline.Engine;

/// <summary>
/// A control that reacts to pointers while interactable (its own flag and every canvas group above it), and tints its
/// target graphic by state: disabled, pressed, highlighted (the free mouse over it), normal.
/// </summary>
public abstract class Selectable : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? _target;

    public bool interactable { get; set; } = true;

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    protected bool isPointerDown { get; private set; }
    protected bool isPointerInside { get; private set; }

    /// <summary>The graphic tinted by state: the one on the same object unless set.</summary>
    public Graphic? targetGraphic
    {
        get
        {
            if (_target is null || !_target.IsAlive()) targetGraphic = gameObject.GetComponent<Graphic>();
            return _target;
        }
        set
        {
            _target = value;
            if (value is not null) value.tintSource = this;
        }
    }

    public bool IsInteractable() => interactable && CanvasGroup.Resolve(transform).interactable;

    public Color currentTint
    {
        get
        {
            if (!IsInteractable()) return colors.disabledColor;
            if (isPointerDown) return colors.pressedColor;
            if (isPointerInside) return colors.highlightedColor;
            return colors.normalColor;
        }
    }

    protected internal override void OnCloned(Component original)
    {
        // The copy's own graphic takes the tint; a target outside the copy stays shared.
        if (_target is not null) _target.tintSource = this;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;

    public void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    protected override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
    }
}
