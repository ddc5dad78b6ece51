using System.Numerics;
using Quorvel.Engine;

namespace TamskCore.Core;

/// <summary>
/// Reads touches (or the mouse as two emulated fingers) once per frame and routes every finger to the parsers that
/// claimed it when it touched down inside their area. Fingers that land while a UI element is selected stay with the UI.
/// </summary>
public sealed class TouchManager : Component
{
    public sealed class TouchData
    {
        public int fingerId;
        /// <summary>0 began, 1 moved, 2 stationary, 3 ended, 4 canceled.</summary>
        public int phase;
        public Vector2 position;
        public Vector2 deltaPosition;
        public float deltaTime;
    }

    // Scenes are built from code here, so there is nothing to keep the node out of a saved scene.
    public static TouchManager Instance =>
        SceneRegistry.Find<TouchManager>() ?? new Node("TouchManager") { DontDestroyOnLoad = true }.AddComponent<TouchManager>();

    private bool blockAllTouches;
    public TouchData[]? touches;
    public readonly List<TouchParser> AllParsers = new();
    public readonly Dictionary<int, List<TouchParser>> Handlers = new();
    public Vector3 prevMousePos;
    public Vector3 prevSecondMousePos;
    public bool hasMouseTouch;
    // A button pressed and released within one frame (a quick tap) begins its finger now and ends it next frame.
    private readonly bool[] releaseOwed = new bool[2];

    private readonly List<TouchParser> parserPass = new();

    public bool BlockAllTouches
    {
        get => blockAllTouches;
        set => blockAllTouches = value;
    }

    /// <summary>Nothing to clear: every claim ends with its finger.</summary>
    public void ClearAll() { }

    protected override void Awake()
    {
        World.SceneObjects.RegisterIfNone(this);
    }

    protected override void OnDestroy()
    {
        World.SceneObjects.Unregister(this);
    }

    private bool UISelected => World.EventSystem.currentSelectedGameObject != null;

    protected override void Update()
    {
        var input = World.Input;
        bool uiSelected = UISelected;

        ReadInput(input, uiSelected);

        if (touches != null)
        {
            if (!uiSelected && !blockAllTouches)
            {
                foreach (var touch in touches)
                {
                    if (touch.phase != 0) continue;
                    // A test may force-release a parser, whose callbacks may enable or disable parsers.
                    parserPass.Clear();
                    parserPass.AddRange(AllParsers);
                    foreach (var p in parserPass) p.DoTest(touch);
                }
            }

            foreach (var touch in touches)
            {
                if (touch.phase == 0 && uiSelected) continue;
                bool ending = touch.phase is 3 or 4;
                if (blockAllTouches && !ending) continue;
                if (!Handlers.TryGetValue(touch.fingerId, out var list)) continue;
                for (int i = 0; i < list.Count; i++) list[i].Handle(touch);
                if (ending) list.Clear();
            }
        }

        if (hasMouseTouch && !AnyMouseButton(input))
        {
            hasMouseTouch = false;
            touches = null;
        }
        else if (touches is { Length: > 0 }) return;

        parserPass.Clear();
        parserPass.AddRange(AllParsers);
        foreach (var p in parserPass) p.FixTouches();
    }

    private void ReadInput(InputState input, bool uiSelected)
    {
        if (input.touchCount > 0)
        {
            var fresh = new TouchData[input.touchCount];
            for (int i = 0; i < fresh.Length; i++)
            {
                var t = input.GetTouch(i);
                fresh[i] = new TouchData
                {
                    fingerId = t.fingerId,
                    phase = (int)t.phase,
                    position = t.position,
                    deltaPosition = t.deltaPosition,
                    deltaTime = t.deltaTime,
                };
            }
            touches = fresh;
            return;
        }

        if ((input.GetMouseButtonDown(0) || input.GetMouseButtonDown(1)) && !uiSelected) hasMouseTouch = true;
        if (!hasMouseTouch)
        {
            // A frame without fingers has none: keeping the last array would deliver its fingers again.
            touches = null;
            return;
        }

        if (touches is not { Length: 2 }) touches = new TouchData[2];
        touches[0] = Emulate(input, 0, ref prevMousePos);
        touches[1] = Emulate(input, 1, ref prevSecondMousePos);
    }

    private TouchData Emulate(InputState input, int button, ref Vector3 previous)
    {
        var pos = new Vector3(input.mousePosition, 0);
        var delta = pos - previous;
        previous = pos;
        bool down = input.GetMouseButtonDown(button);
        int phase = releaseOwed[button] && !down ? 3
            : down ? 0
            : input.GetMouseButtonUp(button) ? 3
            : delta.LengthSquared() < 1e-10f ? 2
            : 1;
        releaseOwed[button] = down && input.GetMouseButtonUp(button) && !input.GetMouseButton(button);
        return new TouchData
        {
            fingerId = button,
            phase = phase,
            position = input.mousePosition,
            deltaPosition = new Vector2(delta.X, delta.Y),
            deltaTime = World.Time.deltaTime,
        };
    }

    private bool AnyMouseButton(InputState input)
    {
        for (int b = 0; b < 3; b++)
            if (input.GetMouseButton(b) || input.GetMouseButtonUp(b)) return true;
        return releaseOwed[0] || releaseOwed[1];
    }
}
