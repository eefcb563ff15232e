using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>Turns the detail panel's model about its up axis while the player drags across the picture of it.</summary>
public sealed class RawImageClickAndRotate : Behaviour
{
    /// <summary>Pointer travel is measured in hundreds of reference units, so a drag across the panel turns about one and a half times.</summary>
    private const float TravelUnit = 100f;

    public RawImage? rawImage;
    public Transform? objectToRotate;
    public float rotationSpeed = 100f;
    public Canvas? raycaster;
    public EventSystem? eventSystem;
    internal bool _isButtonPressed;
    private Vector2 _lastPointer;

    public bool IsButtonPressed => _isButtonPressed;

    protected override void Start()
    {
        raycaster = GetComponentInParent<Canvas>();
        eventSystem = EventSystem.current;
    }

    protected override void OnEnable()
    {
        if (objectToRotate != null)
            objectToRotate.localRotation = Quaternion.Identity;
    }

    protected override void Update()
    {
        var pointer = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (Input.GetMouseButtonDown(0))
        {
            var hit = eventSystem?.Raycast(pointer);
            _isButtonPressed = rawImage != null && hit != null && hit.gameObject == rawImage.gameObject;
            _lastPointer = pointer;
        }
        else if (Input.GetMouseButton(0) && _isButtonPressed && objectToRotate != null)
        {
            var move = (pointer.X - _lastPointer.X) / PixelsPerUnit() / TravelUnit;
            objectToRotate.Rotate(new Vector3(0f, -move * rotationSpeed, 0f));
            _lastPointer = pointer;
        }
        if (Input.GetMouseButtonUp(0))
            _isButtonPressed = false;
    }

    // The canvas scale turns window pixels into reference units, so the turn is the same at every window size.
    private float PixelsPerUnit()
    {
        var scale = raycaster != null ? raycaster.rootCanvas.scaleFactor : 1f;
        return scale > 0f ? scale : 1f;
    }
}
