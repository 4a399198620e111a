using System.Numerics;
using DeskDuty.Engine.Input;
using DeskDuty.Engine.Platform;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Interface;

/// <summary>
/// The world's canvases: what they draw and in which order, which widget is under the pointer,
/// and which control a press reaches. A press reaches a control when the pointer goes down and
/// up on it and the top-most widget under the pointer is its own; a panel or a disabled control
/// above it keeps the press.
/// </summary>
public sealed class InterfaceSystem : WorldSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> ordered = new();
    private readonly List<Widget> drawList = new();
    private readonly Selectable?[] touchPresses = new Selectable?[InputState.MaxTouches];
    private readonly int[] touchIds = new int[InputState.MaxTouches];
    private Selectable? mousePress;

    /// <summary>Every shown widget, bottom first: canvases by sort order, each in hierarchy order. Index it in frame loops (a foreach over the interface allocates).</summary>
    public IReadOnlyList<Widget> CollectDrawList()
    {
        OrderCanvases();
        drawList.Clear();
        for (int i = 0; i < ordered.Count; i++)
            if (ordered[i].IsActiveAndEnabled) Collect(ordered[i].Object, ordered[i].Object);
        return drawList;
    }

    /// <summary>The top-most shown widget that catches the pointer at <paramref name="point"/>, or null.</summary>
    public Widget? WidgetAt(Vector2 point) => TopWidgetAt(CollectDrawList(), point);

    /// <summary>The usable control a press at <paramref name="point"/> would reach, or null.</summary>
    public Selectable? ControlAt(Vector2 point)
    {
        var widget = WidgetAt(point);
        var control = widget?.Object.GetInParent<Selectable>();
        return control is not null && control.IsUsable ? control : null;
    }

    /// <summary>Whether any UI catches the pointer at <paramref name="point"/>: drags starting there are not the view's.</summary>
    public bool IsOverInterface(Vector2 point) => WidgetAt(point) is not null;

    /// <summary>Whether the mouse, or any finger on a touch device, is over UI.</summary>
    public bool IsPointerOverInterface()
    {
        var input = World.Input();
        if (!input.TouchSupported) return IsOverInterface(input.MousePosition);
        if (input.TouchCount == 0) return false;
        // Nothing changes between the fingers, so one draw list serves them all.
        var list = CollectDrawList();
        for (int i = 0; i < input.TouchCount; i++)
            if (TopWidgetAt(list, input.GetTouch(i).Position) is not null) return true;
        return false;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        canvas.Rect.ReconcileTree();
    }

    protected internal override void OnAttached() => World.Service<Display>().Resized += LayOut;

    protected internal override void Shutdown() => World.Service<Display>().Resized -= LayOut;

    // The screen changed size: every canvas and what is anchored in it follows.
    private void LayOut()
    {
        for (int i = 0; i < canvases.Count; i++) canvases[i].Rect.ReconcileTree();
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    protected internal override void FrameStep()
    {
        var input = World.Input();
        if (input.TouchSupported) PressTouches(input);
        else PressMouse(input);
    }

    protected internal override void SceneLoaded()
    {
        mousePress = null;
        Array.Clear(touchPresses);
    }

    private void PressMouse(InputState input)
    {
        if (input.IsButtonPressed(MouseButton.Left)) mousePress = ControlAt(input.MousePosition);
        if (!input.IsButtonReleased(MouseButton.Left)) return;
        var pressed = mousePress;
        mousePress = null;
        if (pressed is not null && ControlAt(input.MousePosition) == pressed) pressed.Press();
    }

    private void PressTouches(InputState input)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    StoreTouchPress(touch.Id, ControlAt(touch.Position));
                    break;
                case TouchPhase.Ended:
                    var pressed = TakeTouchPress(touch.Id);
                    if (pressed is not null && ControlAt(touch.Position) == pressed) pressed.Press();
                    break;
                case TouchPhase.Canceled:
                    TakeTouchPress(touch.Id);
                    break;
            }
        }
    }

    private void StoreTouchPress(int id, Selectable? control)
    {
        int free = -1;
        for (int i = 0; i < touchPresses.Length; i++)
        {
            if (touchPresses[i] is not null && touchIds[i] == id) { touchPresses[i] = control; return; }
            if (free < 0 && touchPresses[i] is null) free = i;
        }
        if (free >= 0 && control is not null)
        {
            touchPresses[free] = control;
            touchIds[free] = id;
        }
    }

    private Selectable? TakeTouchPress(int id)
    {
        for (int i = 0; i < touchPresses.Length; i++)
        {
            if (touchPresses[i] is null || touchIds[i] != id) continue;
            var control = touchPresses[i];
            touchPresses[i] = null;
            return control;
        }
        return null;
    }

    private static Widget? TopWidgetAt(IReadOnlyList<Widget> list, Vector2 point)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var widget = list[i];
            if (widget.BlocksPointer && widget.Contains(point)) return widget;
        }
        return null;
    }

    private void Collect(SceneObject obj, SceneObject canvasObject)
    {
        if (!obj.ActiveInHierarchy) return;
        // A canvas further down is a layer of its own, drawn in its own sort order.
        if (obj != canvasObject && obj.Get<Canvas>() is not null) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Widget widget && widget.IsLive) drawList.Add(widget);
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++) Collect(transform.GetChild(i).Object, canvasObject);
    }

    private void OrderCanvases()
    {
        ordered.Clear();
        // Drawing order: by sort order, then in the order they came alive. Insertion keeps
        // registration order among equals and allocates nothing.
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            int at = ordered.Count;
            while (at > 0 && ordered[at - 1].SortOrder > canvas.SortOrder) at--;
            ordered.Insert(at, canvas);
        }
    }
}
