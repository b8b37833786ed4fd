using System.Numerics;
using TuneDrive.Platform;

namespace TuneDrive.Game;

/// <summary>
/// The garage camera rig: circles a target point, blends between a fixed menu pose and a free customise pose,
/// orbits on a drag, zooms on the wheel or a pinch, pans its camera child, circles slowly by itself, keeps out of
/// walls and above the floor. All of its work runs in the physics step; the rig is drawn between its last two
/// step poses, and pointer movement is handed to the steps as it came, so the orbit is smooth at any frame rate.
/// </summary>
public sealed class SmoothOrbitCam : Component
{
    public enum InputType { AUTOMATIC = 0, MOUSE = 1, TOUCH = 2 }

    /// <summary>Key codes of the mouse buttons for <see cref="orbitKey"/> and <see cref="panKey"/>; other codes are keyboard keys (<see cref="Key"/>).</summary>
    public const int MouseLeft = 323, MouseRight = 324, MouseMiddle = 325;

    public Transform? target;
    public bool isgarage = true;
    public bool useable = true;
    public bool EnableOrbiting;
    public int orbitKey;
    public float xSpeed = 10;
    public float ySpeed = 10;
    public float distance = 5;
    private float lerpDistance;
    public float distanceMin = 3;
    public float distanceMax = 15;
    public bool limitToXAxis;
    public bool limitToYAxis;
    public float yMinLimit = -4;
    public float yMaxLimit = 80;
    public float xMinLimit;
    public float xMaxLimit = 360;
    private float storedLimit;
    public float smoothTime = 2;
    public float rotationYAxis;
    public float rotationXAxis;
    public Quaternion rotation = Quaternion.Identity;
    public float velocityX;
    public float velocityY;
    public bool enableZooming = true;
    public float zoomSpeed = 1;
    public bool enablePanning;
    public SceneObject? targetPanCam;
    public int panKey;
    public float panSpeed = 1;
    public bool LimitPan;
    public Vector2 PanLimitsLeftRight;
    public Vector2 PanLimitsUpDown;
    public float xOffset;
    public float yOffset;
    public float zOffset;
    public bool enableAutomaticOrbiting = true;
    public float orbitingSpeed = 1;
    public bool NoObjectsBetween;
    public bool EnableGroundHovering = true;
    public float GroundHoverDistance = 5;
    public bool UiBlocksInteraction;
    private bool uiBlocking;
    public InputType InputSelection = InputType.AUTOMATIC;
    private bool useTouch;
    public Vector3 tempPanPosition;
    public float velocityPanX;
    public float velocityPanY;
    private bool doOrbit;
    private UISystem? eventSystem;
    public Vector3 angles;
    private Camera? garageCamera;

    /// <summary>How close to an obstacle between the car and the camera the camera comes.</summary>
    public float obstacleMargin = 0.3f;
    /// <summary>What the camera keeps out of and hovers over: everything but the cars' tap markers, which are there to be clicked.</summary>
    private const int ObstacleLayers = PhysicsWorld.DefaultLayers & ~(1 << DoorFitting.TapMarkerLayer);

    // the menu pose
    private const float MenuXOffset = -1.7f, MenuFieldOfView = 35, MenuDistance = 6.81f, MenuYaw = 209.453f, MenuPitch = 1.073f;
    private const float CustomiseFieldOfView = 40;

    // pointer movement made while the orbit or pan key was held, not yet handed to a step,
    // and the frame it was last taken from
    private Vector2 pendingOrbit, pendingPan;
    private bool orbitWasHeld, panWasHeld, orbitFromUi, panFromUi;
    private float pendingScroll;
    private int inputFrame = -1;
    // the last two step poses, for drawing in between
    private Vector3 stepPosition, previousPosition, stepPan, previousPan;
    private Quaternion stepRotation = Quaternion.Identity, previousRotation = Quaternion.Identity;
    private bool hasStep;

    public Camera? GarageCamera => garageCamera;
    public bool IsUsingTouch => useTouch;
    public bool IsUiBlocking => uiBlocking;

    // ---- buttons ----

    public void selectmenuFocus() => isgarage = true;
    public void selectCustomizeFocus() => isgarage = false;
    public void AutoPauseEnbaled() => enableAutomaticOrbiting = !enableAutomaticOrbiting;

    private void CheckInput()
    {
        switch (InputSelection)
        {
            case InputType.AUTOMATIC: useTouch = true; break;
            case InputType.MOUSE: useTouch = false; break;
            case InputType.TOUCH: useTouch = true; break;
        }
    }

    private bool begun;

    // The start work also runs when a physics step comes before the component's first frame.
    protected override void Start() { if (!begun) Begin(); }

    private void Begin()
    {
        begun = true;
        isgarage = true;
        CheckInput();
        angles = Transform.EulerAngles;
        lerpDistance = distance;
        rotationYAxis = angles.Y;
        rotationXAxis = angles.X;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.FreezeRotation = true;
        storedLimit = yMinLimit;
        garageCamera = Object.GetComponentInChildren<Camera>(includeInactive: true);
        if (garageCamera != null) targetPanCam = garageCamera.Object;
        eventSystem = Engine.UI;
        stepPosition = previousPosition = Transform.Position;
        stepRotation = previousRotation = Transform.Rotation;
        if (targetPanCam != null) stepPan = previousPan = targetPanCam.Transform.LocalPosition;
    }

    private bool IsHeld(int code) => code switch
    {
        MouseLeft => Input.GetMouseButton(0),
        MouseRight => Input.GetMouseButton(1),
        MouseMiddle => Input.GetMouseButton(2),
        > 0 when Enum.IsDefined((Key)code) => Input.GetKey((Key)code),
        _ => false,
    };

    private bool Blocked => UiBlocksInteraction && uiBlocking;

    private static float F(float t) => t < 0 ? 0 : t > 1 ? 1 : t;
    private static float Blend(float x, float b, float t) => x + (b - x) * F(t);

    // Each frame's pointer movement is counted once, by the first step that follows it.
    private void TakeFrameInput()
    {
        if (inputFrame == Time.FrameCount) return;
        inputFrame = Time.FrameCount;
        bool orbitHeld = IsHeld(orbitKey), panHeld = IsHeld(panKey);
        // A drag counts from the frame after its press, so a pointer that jumps and presses in one frame
        // does not swing the view, and a drag begun on the interface stays the interface's.
        bool overUi = UiBlocksInteraction && eventSystem != null && eventSystem.IsPointerOverUI;
        if (orbitHeld && !orbitWasHeld) orbitFromUi = overUi;
        if (panHeld && !panWasHeld) panFromUi = overUi;
        if (orbitHeld && orbitWasHeld && !orbitFromUi) pendingOrbit += Input.MouseDelta;
        if (panHeld && panWasHeld && !panFromUi) pendingPan += Input.MouseDelta;
        (orbitWasHeld, panWasHeld) = (orbitHeld, panHeld);
        pendingScroll += Input.ScrollDelta;
    }

    protected override void Update() => TakeFrameInput();

    protected override void PhysicsStep()
    {
        if (!begun) Begin();
        // The step works on its own last pose, not on the in-between pose the frame was drawn with.
        if (hasStep)
        {
            Transform.Rotation = stepRotation;
            Transform.Position = stepPosition;
            if (targetPanCam != null) targetPanCam.Transform.LocalPosition = stepPan;
        }
        previousPosition = Transform.Position;
        previousRotation = Transform.Rotation;
        if (targetPanCam != null) previousPan = targetPanCam.Transform.LocalPosition;

        TakeFrameInput();
        var orbit = pendingOrbit;
        var pan = pendingPan;
        float scroll = pendingScroll;
        pendingOrbit = pendingPan = Vector2.Zero;
        pendingScroll = 0;

        Mobil_Update(orbit, pan, scroll);
        if (eventSystem != null) uiBlocking = eventSystem.IsPointerOverUI;

        stepPosition = Transform.Position;
        stepRotation = Transform.Rotation;
        if (targetPanCam != null) stepPan = targetPanCam.Transform.LocalPosition;
        hasStep = true;
    }

    protected override void LateUpdate()
    {
        if (!hasStep) return;
        float t = Time.PhysicsInterpolation;
        Transform.Rotation = Quaternion.Slerp(previousRotation, stepRotation, t);
        Transform.Position = Vector3.Lerp(previousPosition, stepPosition, t);
        if (targetPanCam != null) targetPanCam.Transform.LocalPosition = Vector3.Lerp(previousPan, stepPan, t);
    }

    private void Mobil_Update(Vector2 orbit, Vector2 pan, float scroll)
    {
        float dt = Time.DeltaTime;
        BlendFocus(dt);
        if (target == null) return; // nothing to circle
        Orbit(orbit, dt);
        Zoom(scroll, dt);
        Pan(pan, dt);
        var targetPosition = target.Position;
        KeepClearOfObstacles(targetPosition, dt);
        HoverOverGround();
        Place(targetPosition, dt);
        DecayOrbit(dt);
        PlacePan(dt);
    }

    /// <summary>Draws the view toward the menu pose, or frees it for the customise pose.</summary>
    private void BlendFocus(float dt)
    {
        float k = 2 * dt;
        if (isgarage)
        {
            xOffset = Blend(xOffset, MenuXOffset, k);
            if (garageCamera != null) garageCamera.FieldOfView = Blend(garageCamera.FieldOfView, MenuFieldOfView, k);
            distance = Blend(distance, MenuDistance, k);
            rotationYAxis = Blend(rotationYAxis, MenuYaw, k);
            rotationXAxis = Blend(rotationXAxis, MenuPitch, k);
        }
        else
        {
            xOffset = Blend(xOffset, 0, k);
            if (garageCamera != null) garageCamera.FieldOfView = Blend(garageCamera.FieldOfView, CustomiseFieldOfView, k);
        }
    }

    /// <summary>A drag or a one-finger touch speeds the turn; the turn then moves the yaw and pitch within their limits.</summary>
    private void Orbit(Vector2 orbit, float dt)
    {
        if (!useTouch)
        {
            // movement made while the key was held, also in frames since the last step
            doOrbit = IsHeld(orbitKey) || orbit != Vector2.Zero;
            if (doOrbit && !Blocked)
            {
                if (!limitToXAxis) velocityX += xSpeed * orbit.X * 0.2f;
                if (!limitToYAxis) velocityY += ySpeed * orbit.Y * 0.2f;
            }
        }
        else if (Input.TouchCount == 1 && !Blocked)
        {
            var touch = Input.GetTouch(0);
            float r = dt / (touch.DeltaTime + 0.001f);
            if (!limitToXAxis) velocityX += xSpeed * touch.DeltaPosition.X * r * 0.01f;
            if (!limitToYAxis) velocityY += ySpeed * touch.DeltaPosition.Y * r * 0.01f;
        }

        rotationYAxis += velocityX;
        if (rotationYAxis >= 360) rotationYAxis = 0;
        else if (rotationYAxis < 0) rotationYAxis = 360;
        rotationXAxis -= velocityY;
        if (!(yMinLimit == 0 && yMaxLimit == 0)) rotationXAxis = ClampRange(rotationXAxis, yMinLimit, yMaxLimit);
        if (!(xMinLimit == 0 && xMaxLimit == 0)) rotationYAxis = ClampRange(rotationYAxis, xMinLimit, xMaxLimit);
        if (useable && EnableOrbiting) rotation = MathUtil.Euler(rotationXAxis, rotationYAxis, 0);
    }

    /// <summary>The wheel, or a pinch, sets the wanted distance.</summary>
    private void Zoom(float scroll, float dt)
    {
        if (!useTouch)
        {
            if (enableZooming)
                distance = Math.Clamp(distance - 5 * zoomSpeed * scroll, distanceMin, distanceMax);
        }
        else if (Input.TouchCount == 2 && enableZooming && !Blocked)
        {
            var t0 = Input.GetTouch(0);
            var t1 = Input.GetTouch(1);
            float before = Vector2.Distance(t0.Position - t0.DeltaPosition, t1.Position - t1.DeltaPosition);
            float now = Vector2.Distance(t0.Position, t1.Position);
            float m = before - now;
            float goal = Math.Clamp(distance + m * 100000 * zoomSpeed, distanceMin, distanceMax);
            distance = Blend(distance, goal, dt * smoothTime * 0.1f * zoomSpeed);
        }
    }

    /// <summary>Pan input: a held pan key in mouse input, one or two fingers in touch input.</summary>
    private void Pan(Vector2 pan, float dt)
    {
        if (useTouch)
        {
            int touches = Input.TouchCount;
            if (touches == 2 && enablePanning && useable && panKey != MouseLeft)
            {
                var t0 = Input.GetTouch(0);
                var t1 = Input.GetTouch(1);
                float r = dt / (t0.DeltaTime + 0.001f);
                float sx = (panSpeed * t0.DeltaPosition.X * r * 0.05f + panSpeed * t1.DeltaPosition.X * r * 0.05f) / 2;
                float sy = (panSpeed * t0.DeltaPosition.Y * r * 0.05f + panSpeed * t1.DeltaPosition.Y * r * 0.05f) / 2;
                CalcPanMobile(sx, sy);
            }
            else if (touches == 1 && enablePanning && useable && panKey == MouseLeft)
            {
                var t0 = Input.GetTouch(0);
                float r = dt / (t0.DeltaTime + 0.001f);
                CalcPanMobile(panSpeed * t0.DeltaPosition.X * r * 0.05f, panSpeed * t0.DeltaPosition.Y * r * 0.05f);
            }
        }
        else if (useable && (IsHeld(panKey) || pan != Vector2.Zero) && enablePanning) CalcPan(pan);
    }

    /// <summary>Draws the camera in, in front of whatever stands between the car and the camera.</summary>
    private void KeepClearOfObstacles(Vector3 targetPosition, float dt)
    {
        if (NoObjectsBetween && Scene.Physics.Linecast(targetPosition, Transform.Position, out var wall, ObstacleLayers))
            distance = Blend(distance, MathF.Max(wall.Distance - obstacleMargin, distanceMin), dt * smoothTime * 0.5f);
    }

    /// <summary>Close over the ground, the view may pitch no lower than it is now.</summary>
    private void HoverOverGround()
    {
        if (EnableGroundHovering && Scene.Physics.Raycast(Transform.Position, -MathUtil.Up, out var ground, layerMask: ObstacleLayers))
        {
            if (ground.Distance > GroundHoverDistance) yMinLimit = storedLimit;
            else if (ground.Distance < GroundHoverDistance) yMinLimit = rotationXAxis;
        }
    }

    /// <summary>Puts the rig at the smoothed distance from the target, turned to the orientation, moved by the world-axis offsets.</summary>
    private void Place(Vector3 targetPosition, float dt)
    {
        lerpDistance = Blend(lerpDistance, distance, dt * smoothTime);
        var position = MathUtil.Rotate(rotation, new Vector3(0, 0, -lerpDistance)) + targetPosition + new Vector3(xOffset, yOffset, zOffset);
        Transform.Rotation = rotation;
        Transform.Position = position;
    }

    /// <summary>The turn slows to rest, or to the automatic circling's pace.</summary>
    private void DecayOrbit(float dt)
    {
        if (enableAutomaticOrbiting) velocityX = Blend(velocityX, orbitingSpeed, dt * smoothTime);
        velocityX = Blend(velocityX, 0, dt * smoothTime);
        velocityY = Blend(velocityY, 0, dt * smoothTime);
    }

    /// <summary>Moves the camera on the rig toward the pan the input built up, within the pan limits.</summary>
    private void PlacePan(float dt)
    {
        tempPanPosition = new Vector3(-velocityPanX * distance / 10, -velocityPanY * distance / 10, 0);
        if (targetPanCam == null || !useable || !enablePanning) return;
        var local = targetPanCam.Transform.LocalPosition;
        float pk = dt * smoothTime * 1.5f;
        local = new Vector3(Blend(local.X, tempPanPosition.X, pk), Blend(local.Y, tempPanPosition.Y, pk), Blend(local.Z, tempPanPosition.Z, pk));
        if (LimitPan)
        {
            local.X = ClampRange(local.X, PanLimitsLeftRight.X, PanLimitsLeftRight.Y);
            local.Y = ClampRange(local.Y, PanLimitsUpDown.X, PanLimitsUpDown.Y);
        }
        targetPanCam.Transform.LocalPosition = local;
    }

    private static float ClampRange(float x, float lo, float hi) => x < lo ? lo : x > hi ? hi : x;

    private void CalcPan(Vector2 mouse)
    {
        if (Blocked) return;
        velocityPanX += panSpeed * mouse.X * 0.2f;
        velocityPanY += panSpeed * mouse.Y * 0.2f;
    }

    private void CalcPanMobile(float veloDeltaX, float veloDeltaY)
    {
        if (Blocked) return;
        velocityPanX += veloDeltaX;
        velocityPanY += veloDeltaY;
    }
}
