namespace Fuseline.Engine;

/// <summary>
/// A pressable control. onPointerDown and onPointerUp serve hold buttons (fire, run, plant); onClick fires when a
/// press is released over the button. A button that is not interactable ignores presses; a press it took is always
/// released, so a hold cannot stick.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick { get; private set; } = new();
    public UiEvent onPointerDown { get; private set; } = new();
    public UiEvent onPointerUp { get; private set; } = new();

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        base.OnPointerDown(eventData);
        onPointerDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        bool wasDown = isPointerDown;
        base.OnPointerUp(eventData);
        if (wasDown) onPointerUp.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        onClick = onClick.Copy();
        onPointerDown = onPointerDown.Copy();
        onPointerUp = onPointerUp.Copy();
    }
}
