using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// Base of everything the player presses. It tracks the pointer (inside, held down) and shows its state on the target
/// graphic: squashed and darkened while pressed, greyed out while not interactable (its own flag or a canvas group
/// above). A tap shorter than <see cref="pressShownSeconds"/> (a click within one frame) is still shown that long.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, Scale }

    /// <summary>Buttons squash on press: the target graphic's node scales by <see cref="pressedScale"/> while held.</summary>
    public Transition transition = Transition.Scale;
    public float pressedScale = 0.92f;
    /// <summary>Multiplied into the target graphic's colour at the deepest point of the press.</summary>
    public Color pressedTint = new(0.82f, 0.82f, 0.82f, 1f);
    /// <summary>How long a press shows at least, so a quick tap is seen to go down and come back.</summary>
    public float pressShownSeconds = 0.1f;
    /// <summary>Multiplied into the target graphic's colour while not interactable.</summary>
    public Color disabledTint = new(0.6f, 0.6f, 0.6f, 0.6f);

    private Graphic? _targetGraphic;
    private bool targetSet;
    private bool _interactable = true;

    // The squash multiplies whatever scale the node has, so tweens on the same node keep working.
    private Node? squashed;
    private Vector3 baseScale;
    private Vector3 writtenScale;
    private float factor = 1f;
    private Graphic? tinted;
    private float pressShownLeft;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }

    /// <summary>The graphic that shows the state; this node's own graphic unless set.</summary>
    public Graphic? targetGraphic
    {
        get => targetSet ? _targetGraphic : node.GetComponent<Graphic>();
        set { _targetGraphic = value; targetSet = true; }
    }

    public bool interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public Image? image { get => targetGraphic as Image; set => targetGraphic = value; }

    /// <summary>Interactable itself and not turned off by a canvas group above.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(node);

    public bool IsPressed() => isActiveAndEnabled && isPointerDown && isPointerInside && IsInteractable();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = true;
        if (IsInteractable()) pressShownLeft = pressShownSeconds;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    protected internal override void LateUpdate() => ShowState(World.Time.unscaledDeltaTime);

    /// <summary>Applies tint and squash; unscaled time so buttons answer while the game is paused.</summary>
    private void ShowState(float dt)
    {
        var g = targetGraphic;
        bool canUse = IsInteractable();
        if (tinted != null && tinted != g) tinted.stateTint = Color.white;
        tinted = Obj.Alive(g) ? g : null;

        bool held = isPointerDown && isPointerInside;
        bool showPress = transition == Transition.Scale && canUse && (held || pressShownLeft > 0f);
        pressShownLeft = MathF.Max(0f, pressShownLeft - dt);
        float goal = showPress ? pressedScale : 1f;
        var target = tinted?.node;
        if (target != squashed) { RestoreScale(); squashed = target; factor = 1f; }
        if (target == null) return;
        // Down fast so a tap shows, back a little slower so the release reads as a spring.
        float speed = (1f - pressedScale) / (goal < factor ? 0.05f : 0.1f);
        float next = MoveTowards(factor, goal, MathF.Max(1e-4f, speed) * dt);
        tinted!.stateTint = canUse ? PressTint(next) : disabledTint;
        var cur = target.localScale;
        if (cur != writtenScale || factor == 1f) baseScale = cur;
        if (next == factor && factor == 1f) { writtenScale = cur; return; }
        factor = next;
        writtenScale = baseScale * new Vector3(factor, factor, 1f);
        target.localScale = writtenScale;
        tinted.hitScale = 1f / factor;
    }

    /// <summary>White at rest, <see cref="pressedTint"/> when fully squashed, in step with the squash.</summary>
    private Color PressTint(float squash)
    {
        float depth = pressedScale < 1f ? Math.Clamp((1f - squash) / (1f - pressedScale), 0f, 1f) : 0f;
        if (depth == 0f) return Color.white;
        return new Color(1f + (pressedTint.r - 1f) * depth, 1f + (pressedTint.g - 1f) * depth, 1f + (pressedTint.b - 1f) * depth,
            1f + (pressedTint.a - 1f) * depth);
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;

    private void RestoreScale()
    {
        if (squashed != null && Obj.Alive(squashed) && factor != 1f && squashed.localScale == writtenScale) squashed.localScale = baseScale;
        var g = squashed?.GetComponent<Graphic>();
        if (g != null) g.hitScale = 1f;
        factor = 1f;
    }

    protected internal override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        pressShownLeft = 0f;
        RestoreScale();
        squashed = null;
        if (tinted != null) { tinted.stateTint = Color.white; tinted = null; }
    }
}

/// <summary>Runs <see cref="onClick"/> when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public readonly UiEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}

/// <summary>An on/off switch. Its <see cref="graphic"/> (the checkmark) shows only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;
    private ToggleGroup? _group;

    public Graphic? graphic;
    public readonly UiEvent<bool> onValueChanged = new();

    /// <summary>Setting it tells <see cref="onValueChanged"/> only when the value changes.</summary>
    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (_group != null && isActiveAndEnabled) _group.Register(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) { ShowGraphic(); return; }
        _isOn = value;
        if (value && _group != null) _group.NotifyOn(this, notify);
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (Obj.Alive(graphic)) graphic!.stateAlpha = _isOn ? 1f : 0f;
    }

    protected internal override void OnEnable()
    {
        _group?.Register(this);
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    protected internal override void LateUpdate()
    {
        ShowGraphic();
        base.LateUpdate();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        if (_isOn && _group != null && !_group.allowSwitchOff) return;
        isOn = !_isOn;
    }
}

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Component
{
    public bool allowSwitchOff;
    private readonly List<Toggle> toggles = new();

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal void NotifyOn(Toggle on, bool notify)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            var t = toggles[i];
            if (t == on || !t.isOn) continue;
            if (notify) t.isOn = false; else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < toggles.Count; i++) if (toggles[i].isOn) return true;
        return false;
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (notify) toggles[i].isOn = false; else toggles[i].SetIsOnWithoutNotify(false);
        }
    }
}
