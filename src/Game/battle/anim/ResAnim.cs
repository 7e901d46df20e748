using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Core;

namespace InkFront.Game.Battle.Anim;

/// <summary>
/// The pop-and-drop of a dropped object: it swells to 1.8 and settles at 1 while it flies up and
/// falls back to the ground on a random sideways drift, then goes back to the pool a second later.
/// Every step is per frame, not per second.
/// </summary>
public class ResAnim : Component
{
    public bool isStopScale;
    public bool isStopPos;

    /// <summary>Scale step per frame.</summary>
    public float speed;

    /// <summary>Vertical step per frame, and its decrease per frame.</summary>
    public float y;
    public float ay;

    /// <summary>Horizontal steps per frame.</summary>
    public float x;
    public float z;

    private bool _leaving;

    public void InitRes()
    {
        ay = 0.04f;
        speed = 0.2f;
        y = 1;
        x = GameRandom.Range(-0.2f, 0.2f);
        z = GameRandom.Range(-0.2f, 0.2f);
        isStopScale = false;
        isStopPos = false;
        _leaving = false;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnUpdate()
    {
        if (!isStopScale)
        {
            var s = Transform.LocalScale + new Vector3(speed);
            Transform.LocalScale = s;
            // a small margin: twenty float steps of 0.2 do not land on 1.8 and 1 exactly
            if (speed > 0 && s.X >= 1.8f - 1e-4f) speed = -0.2f;
            else if (speed < 0 && s.X <= 1f + 1e-4f)
            {
                Transform.LocalScale = Vector3.One;
                isStopScale = true;
            }
        }
        if (!isStopPos)
        {
            var p = Transform.Position + new Vector3(x, y, z);
            y -= ay;
            if (p.Y <= 0)
            {
                p.Y = 0.01f;
                isStopPos = true;
            }
            Transform.Position = p;
        }
        if (isStopScale && isStopPos && !_leaving)
        {
            _leaving = true;
            Invoke(Back, 1f);
        }
    }

    /// <summary>Parks the object in the pool (or hides it when there is no pool).</summary>
    public void Back()
    {
        if (OrloPoolManager.Instance is { } pool) pool.PebbleBackToPool(GameObject);
        else GameObject.SetActive(false);
    }
}
