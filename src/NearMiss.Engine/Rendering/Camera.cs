using NearMiss.Engine.Platform;

namespace NearMiss.Engine.Rendering;

public enum CameraClearFlags { Skybox, SolidColor }

/// <summary>A perspective camera; the one tagged "MainCamera" draws the scene.</summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    public float depth;
    /// <summary>
    /// A small offset of the view in the camera's own axes (a shake), added only where the scene is drawn: the
    /// camera's transform stays where its rig put it.
    /// </summary>
    public Vector3 shake;

    static Camera? _main;

    /// <summary>The enabled camera tagged "MainCamera", found again once the cached one is gone.</summary>
    public static Camera? main
    {
        get
        {
            if (_main.IsAlive() && _main.isActiveAndEnabled && _main.CompareTag("MainCamera")) return _main;
            _main = null;
            foreach (var c in FindObjectsOfType<Camera>())
                if (c.isActiveAndEnabled && c.CompareTag("MainCamera")) { _main = c; break; }
            return _main;
        }
    }

    /// <summary>World point to screen pixels (origin bottom-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = transform.InverseTransformPoint(world);
        if (local.Z <= 1e-5f) return new Vector3(-1f, -1f, local.Z);
        var f = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
        var aspect = Screen.width / (float)Math.Max(1, Screen.height);
        var x = (local.X * f / aspect / local.Z + 1f) * 0.5f * Screen.width;
        var y = (local.Y * f / local.Z + 1f) * 0.5f * Screen.height;
        return new Vector3(x, y, local.Z);
    }
}
