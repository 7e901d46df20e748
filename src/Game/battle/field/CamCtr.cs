using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;

namespace InkFront.Game.Battle.Field;

#pragma warning disable IDE1006 // the camera keeps the names its scene sets

/// <summary>
/// Lets the player swing the main camera around the base with a horizontal drag on the battlefield:
/// a drag across the whole width turns the view <see cref="RotateSpeed"/> degrees about the vertical
/// line through the base at the camera's height. Inactive while a troop card is held for drawing, and
/// for drags that start on the interface.
/// </summary>
public class CamCtr : Component
{
    /// <summary>Screens taller than this (height / width) get a wider field of view.</summary>
    public const float TallScreen = 2f;
    public const float TallFieldOfView = 46f;

    /// <summary>Whether a troop card is held for drawing.</summary>
    public static bool IsHoldingCard => MainCanvas.Instance is { } canvas && canvas.HoldType != Enums.EntityType.Null;

    public float RotateSpeed = 50;
    public Transform? camLeft;
    public Transform? camRight;
    public Transform? camDown;
    public Transform? camUp;
    public Camera? _cam;
    public Vector3 _mousePos;

    /// <summary>The camera's position when it first ran.</summary>
    public Vector3 freeDis;

    /// <summary>Last pointer position (viewport units) of the drag.</summary>
    public Vector3 recordPos;

    /// <summary>Seconds the pointer has been held.</summary>
    public float timer;
    public float reverseDelta = 1;

    protected override void OnStart()
    {
        _cam = GetComponent<Camera>() ?? Camera.Main;
        if (_cam is null) return;
        if (Screen.Width > 0 && (float)Screen.Height / Screen.Width > TallScreen) _cam.FieldOfView = TallFieldOfView;
        freeDis = _cam.Transform.Position;
    }

    protected override void OnLateUpdate() => NewFreeCam();

    /// <summary>One frame of the swing: follow the drag, then turn the camera about the base.</summary>
    public void NewFreeCam()
    {
        if (_cam is null || IsHoldingCard) return;
        var pointer = Viewport(Input.MousePosition);
        _mousePos = pointer;
        float dx = 0;
        if (Input.GetMouseButtonDown(0))
        {
            timer += Time.DeltaTime;
            if (!InputUtil.CheckMouseOnUI()) recordPos = pointer;
        }
        else if (Input.GetMouseButton(0))
        {
            timer += Time.DeltaTime;
            if (!InputUtil.CheckMouseOnUI() && recordPos != Vector3.Zero)
            {
                dx = pointer.X - recordPos.X;
                recordPos = pointer;
            }
        }
        else if (Input.GetMouseButtonUp(0))
        {
            if (InputUtil.CheckMouseOnUI()) timer = 0;
            recordPos = Vector3.Zero;
        }
        if (dx != 0) Swing(dx * RotateSpeed * reverseDelta);
    }

    /// <summary>
    /// Turns the camera by <paramref name="degrees"/> about the vertical line through the base, at the
    /// camera's height. (About the camera's own up axis a pitched camera would orbit on a tilt, climbing
    /// or sinking and losing the base from the middle of the view with every drag.)
    /// </summary>
    public void Swing(float degrees)
    {
        var t = (_cam ?? Camera.Main)?.Transform ?? Transform;
        var pivot = new Vector3(0, t.Position.Y, 0);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathX.Deg2Rad);
        t.Position = pivot + Vector3.Transform(t.Position - pivot, q);
        t.Rotation = q * t.Rotation;
    }

    /// <summary>
    /// The move <paramref name="nowPos"/> with each axis cut to 0 where it would push a limit node that is
    /// already in view further in (left and right for x, down and up for y).
    /// </summary>
    public Vector3 CamLimit(Vector3 nowPos)
    {
        var cam = _cam ?? Camera.Main;
        if (cam is null) return nowPos;
        if (nowPos.X < 0 && camLeft is not null && cam.WorldToViewportPoint(camLeft.Position).X > 0) nowPos.X = 0;
        else if (nowPos.X > 0 && camRight is not null && cam.WorldToViewportPoint(camRight.Position).X < 1) nowPos.X = 0;
        if (nowPos.Y < 0 && camDown is not null)
        {
            var v = cam.WorldToViewportPoint(camDown.Position);
            if (v.Y > 0 && v.Z > 0) nowPos.Y = 0;
        }
        else if (nowPos.Y > 0 && camUp is not null)
        {
            var v = cam.WorldToViewportPoint(camUp.Position);
            if (v.Y < 1 && v.Z != 0 && v.Z > 0) nowPos.Y = 0;
        }
        return nowPos;
    }

    /// <summary>Window pixels (origin top-left) to viewport units (origin bottom-left).</summary>
    public static Vector3 Viewport(Vector2 screen)
        => new(screen.X / Math.Max(1, Screen.Width), 1 - (screen.Y / Math.Max(1, Screen.Height)), 0);
}
