namespace NearMiss.Raylib.Rendering;

/// <summary>
/// The camera as GL wants it. The engine is left-handed (+z forward); GL eye space looks down -z, so the view
/// mirrors z. That keeps +x on the right of the screen and turns the screen winding of front faces clockwise,
/// which the renderer answers by culling GL's front faces instead of its back faces.
/// All matrices here are System.Numerics (row vectors); raylib wants them transposed.
/// </summary>
internal struct ViewSetup
{
    public Matrix4x4 View, Projection, ViewProjection;
    public Vector3 Position, Forward, Right, Up;
    public float FieldOfView, Near, Far, Aspect;
    Plane _left, _right, _bottom, _top, _near, _far;

    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static ViewSetup For(Transform camera, float fieldOfView, float near, float far, float aspect, Vector3 shake = default)
    {
        var rotation = camera.rotation;
        var position = camera.position + Vector3.Transform(shake, rotation);
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var inverse);
        near = Math.Max(0.01f, near);
        far = Math.Max(near + 0.1f, far);
        var s = new ViewSetup
        {
            View = inverse * MirrorZ,
            Projection = Perspective(fieldOfView, aspect, near, far),
            Position = position,
            Forward = Vector3.Transform(Vector3.UnitZ, rotation),
            Right = Vector3.Transform(Vector3.UnitX, rotation),
            Up = Vector3.Transform(Vector3.UnitY, rotation),
            FieldOfView = fieldOfView, Near = near, Far = far, Aspect = aspect,
        };
        s.ViewProjection = s.View * s.Projection;
        s.ExtractPlanes();
        return s;
    }

    /// <summary>GL's perspective matrix (depth -1..1) in row-vector form.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    void ExtractPlanes()
    {
        var m = ViewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Make(c4 + c1); _right = Make(c4 - c1);
        _bottom = Make(c4 + c2); _top = Make(c4 - c2);
        _near = Make(c4 + c3); _far = Make(c4 - c3);
    }

    static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>False when the sphere lies wholly outside the view.</summary>
    public readonly bool SphereVisible(Vector3 c, float r) =>
        Plane.DotCoordinate(_left, c) >= -r && Plane.DotCoordinate(_right, c) >= -r &&
        Plane.DotCoordinate(_bottom, c) >= -r && Plane.DotCoordinate(_top, c) >= -r &&
        Plane.DotCoordinate(_near, c) >= -r && Plane.DotCoordinate(_far, c) >= -r;

    /// <summary>World point to screen pixels with the origin top-left; false when behind the camera.</summary>
    public readonly bool ToScreen(Vector3 world, float width, float height, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        screen = default;
        if (clip.W <= 1e-5f) return false;
        screen = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * width, (0.5f - clip.Y / clip.W * 0.5f) * height);
        return true;
    }
}
