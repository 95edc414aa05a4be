/*
 * Draws lit, textured triangle meshes into a render target through raylib's immediate batch, with
 * a shader where one can be built and vertex colours otherwise. DrawMeshes3D sets the camera and
 * depth state, asks EnsureMeshShader which path to take, sends the lights once, then has DrawMesh3
 * transform and emit each mesh. The shader and its uniform locations are built on first use and
 * shared by later calls. Both paths take their light from Ambient, Direction and Radiance, so a
 * change there shows in both, while the shader's own formula and LightPerVertex have to be kept in
 * step by hand.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Rendering.Color;

namespace Engine.Raylib;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Added to both lights before the sum is capped at 1, so a surface neither light reaches keeps
    /// a quarter of its texture's brightness.
    /// </summary>
    private static readonly Vector3 Ambient = new(0.25f, 0.25f, 0.25f);

    // Vertices are sent already in world space (the mesh transform is applied on the CPU, since a card's
    // vertices change every frame anyway); the world normal rides in the vertex colour, 0..1 per component, and
    // the crease shade (1 - darkening) in its alpha.
    private const string MeshVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragWorld;
        out float fragShade;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragShade = vertexColor.a;
            fragNormal = vertexColor.rgb * 2.0 - 1.0;
            fragWorld = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Two directional lights and an ambient term, lit per pixel and on both sides of the surface (a peeled
    // card shows its back). Textures are premultiplied, so light scales colour and leaves alpha alone.
    private const string MeshFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragWorld;
        in float fragShade;
        uniform sampler2D texture0;
        uniform float alphaCutoff;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 keyDir;
        uniform vec3 keyColor;
        uniform vec3 fillDir;
        uniform vec3 fillColor;
        out vec4 finalColor;
        void main()
        {
            vec3 n = fragNormal;
            float len = length(n);
            n = len > 1e-4 ? n / len : vec3(0.0, 0.0, 1.0);
            if (dot(n, viewPos - fragWorld) < 0.0) n = -n;
            vec3 light = ambient
                + keyColor * max(dot(n, -keyDir), 0.0)
                + fillColor * max(dot(n, -fillDir), 0.0);
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
            if (texel.a < alphaCutoff) discard;
            finalColor = vec4(texel.rgb * min(light, vec3(1.0)) * fragShade, texel.a);
        }
        """;

    private Shader meshShader;
    /// <summary>
    /// Set before the build is attempted, so a driver that refuses the shader is asked once and not
    /// again on every pass.
    /// </summary>
    private bool meshShaderTried;
    /// <summary>
    /// Filled once after a successful build and valid for that shader alone; raylib gives -1 for a
    /// uniform it does not find, and the setters skip those.
    /// </summary>
    private int locViewPos, locAmbient, locKeyDir, locKeyColor, locFillDir, locFillColor, locAlphaCutoff;

    /// <summary>
    /// The 3D pass: a perspective camera and textured meshes lit by two directional lights, drawn with depth
    /// testing into a render target that is cleared first, both faces of every triangle drawn. Lighting, the
    /// alpha cutoff and the crease shade run in a shader; if the shader cannot be built (an old driver) the meshes
    /// are lit and shaded per vertex instead, without the cutoff.
    /// </summary>
    public void DrawMeshes3D(Texture target, Camera3 camera, DirectionalLight key, DirectionalLight fill, IReadOnlyList<Mesh3> meshes)
    {
        BeginRenderTarget(target, Color.Clear);
        try
        {
            // Batched vertices are drawn with the matrices and state in force when the batch is
            // flushed, so earlier draws go out before the 3D state is set.
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Raylib.BeginMode3D(new Camera3D
            {
                Position = camera.Position,
                Target = camera.Target,
                Up = camera.Up,
                FovY = camera.FieldOfViewDegrees,
                Projection = CameraProjection.Perspective,
            });
            // BeginMode3D takes raylib's global clip planes; ours come from the camera.
            Rlgl.MatrixMode(MatrixMode.Projection);
            // Frustum multiplies the current matrix instead of replacing it, so the projection
            // BeginMode3D has just loaded must be cleared first.
            Rlgl.LoadIdentity();
            var aspect = target.Width / (float)Math.Max(1, target.Height);
            // A perspective projection divides by the near distance and by far minus near; the two
            // limits keep near above zero and far at least 0.1% beyond it.
            var near = Math.Max(1e-4f, camera.Near);
            var far = Math.Max(near * 1.001f, camera.Far);
            // Degrees times pi / 360 is half the vertical field in radians. With 60 degrees and
            // near 0.1, top is 0.1 * tan(30°), about 0.058; a target twice as wide as high then
            // reaches about 0.115 to each side.
            var top = near * MathF.Tan(camera.FieldOfViewDegrees * MathF.PI / 360f);
            Rlgl.Frustum(-top * aspect, top * aspect, -top, top, near, far);
            Rlgl.MatrixMode(MatrixMode.ModelView);

            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.DisableBackfaceCulling();
            var shaded = EnsureMeshShader();
            if (shaded)
            {
                Raylib_cs.Raylib.BeginShaderMode(meshShader);
                // Uniforms keep their values from mesh to mesh, so the lights are sent once for
                // the pass; only the cutoff is set again in the loop.
                SetLights(camera, key, fill);
            }
            foreach (var mesh in meshes)
            {
                if (shaded) SetAlphaCutoff(mesh.AlphaCutoff);
                DrawMesh3(mesh, shaded, key, fill);
                if (shaded) Rlgl.DrawRenderBatchActive(); // the cutoff is a uniform: flush before the next mesh
            }
            // Without the shader the loop does not flush after each mesh, so what is still batched
            // must be drawn here, before culling and the depth test are switched back.
            Rlgl.DrawRenderBatchActive();
            if (shaded) Raylib_cs.Raylib.EndShaderMode();
            Rlgl.EnableBackfaceCulling();
            Rlgl.DisableDepthTest();
            Raylib_cs.Raylib.EndMode3D();
        }
        finally
        {
            EndRenderTarget();
        }
    }

    private bool EnsureMeshShader()
    {
        // Later calls answer from the stored id. When a build fails raylib can hand back its
        // default shader, which has none of the lighting, so that id counts as failure just as 0
        // does.
        if (meshShaderTried) return meshShader.Id != 0 && meshShader.Id != Rlgl.GetShaderIdDefault();
        meshShaderTried = true;
        meshShader = Raylib_cs.Raylib.LoadShaderFromMemory(MeshVertexShader, MeshFragmentShader);
        if (meshShader.Id == 0 || meshShader.Id == Rlgl.GetShaderIdDefault())
        {
            Console.Error.WriteLine("[RaylibRenderer] the 3D mesh shader could not be built; lighting per vertex instead");
            return false;
        }
        locViewPos = Raylib_cs.Raylib.GetShaderLocation(meshShader, "viewPos");
        locAmbient = Raylib_cs.Raylib.GetShaderLocation(meshShader, "ambient");
        locKeyDir = Raylib_cs.Raylib.GetShaderLocation(meshShader, "keyDir");
        locKeyColor = Raylib_cs.Raylib.GetShaderLocation(meshShader, "keyColor");
        locFillDir = Raylib_cs.Raylib.GetShaderLocation(meshShader, "fillDir");
        locFillColor = Raylib_cs.Raylib.GetShaderLocation(meshShader, "fillColor");
        locAlphaCutoff = Raylib_cs.Raylib.GetShaderLocation(meshShader, "alphaCutoff");
        return true;
    }

    private void SetLights(Camera3 camera, DirectionalLight key, DirectionalLight fill)
    {
        SetVec3(locViewPos, camera.Position);
        SetVec3(locAmbient, Ambient);
        SetVec3(locKeyDir, Direction(key));
        SetVec3(locKeyColor, Radiance(key));
        SetVec3(locFillDir, Direction(fill));
        SetVec3(locFillColor, Radiance(fill));
    }

    /// <summary>
    /// A cutoff of 0 discards nothing, since no alpha is below it; 1 keeps fully opaque texels
    /// alone.
    /// </summary>
    private void SetAlphaCutoff(float cutoff)
    {
        if (locAlphaCutoff >= 0) Raylib_cs.Raylib.SetShaderValue(meshShader, locAlphaCutoff, Math.Clamp(cutoff, 0f, 1f), ShaderUniformDataType.Float);
    }

    private void SetVec3(int location, Vector3 value)
    {
        if (location >= 0) Raylib_cs.Raylib.SetShaderValue(meshShader, location, value, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// The way the light travels, at unit length, which is why the lighting negates it. A direction
    /// shorter than about 1e-6 cannot be normalised without risking NaN and becomes -Z, which
    /// lights surfaces facing +Z.
    /// </summary>
    private static Vector3 Direction(DirectionalLight light) =>
        light.Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(light.Direction) : -Vector3.UnitZ;

    /// <summary>
    /// A negative intensity counts as 0, so a light cannot darken. The result may exceed 1, as the
    /// cap comes after the lights are summed.
    /// </summary>
    private static Vector3 Radiance(DirectionalLight light) =>
        new Vector3(light.Color.R, light.Color.G, light.Color.B) * Math.Max(0, light.Intensity);

    private static void DrawMesh3(Mesh3 mesh, bool shaded, DirectionalLight key, DirectionalLight fill)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (indices.Length < 3) return;
        // A missing or disposed texture falls back to rlgl's default white one, so the mesh shows
        // its lighting alone.
        var textureId = mesh.Texture is { IsDisposed: false } t ? NativeOf(t).Id : Rlgl.GetTextureIdDefault();
        // A render target's rows are stored bottom up, so its v is mirrored below: 0.25 samples at
        // 0.75.
        var flipV = mesh.Texture?.IsRenderTarget == true;
        // Leaves out an incomplete last triangle: of 8 indices, 6 are drawn.
        var usable = indices.Length - indices.Length % 3;
        // Each chunk is a Begin/End of its own, so IndicesPerChunk must be a multiple of three or
        // a triangle would be split between two.
        for (var start = 0; start < usable; start += IndicesPerChunk)
        {
            var count = Math.Min(IndicesPerChunk, usable - start);
            // Flushes the batch if the chunk would not fit; done before Begin so that the flush
            // does not fall in the middle of a triangle.
            Rlgl.CheckRenderBatchLimit(count);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(textureId); // after Begin: a change of draw mode resets the draw call's texture
            for (var i = start; i < start + count; i++)
            {
                var index = indices[i];
                if (index >= vertices.Length)
                    throw new ArgumentOutOfRangeException(nameof(mesh), $"index {index} past {vertices.Length} vertices");
                var v = vertices[index];
                var position = Vector3.Transform(v.Position, mesh.Transform);
                // Leaves out the transform's translation. Using the same matrix as the positions
                // gives true normals for rotation and uniform scale; the length is restored on the
                // next line.
                var n = Vector3.TransformNormal(v.Normal, mesh.Transform);
                var normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitZ;
                // A crease of 0.4 gives a shade of 0.6, sent as alpha 153 to the mesh shader.
                var shade = 1 - Math.Clamp(v.Crease, 0f, 1f);
                if (shaded)
                {
                    Rlgl.Color4ub(Encode(normal.X), Encode(normal.Y), Encode(normal.Z), (byte)MathF.Round(shade * 255));
                }
                else
                {
                    // The default shader would read vertex alpha as opacity, so here the shade is
                    // multiplied into the light's colour instead.
                    var lit = ToRaylib(LightPerVertex(normal, key, fill) * new Color(shade, shade, shade));
                    Rlgl.Color4ub(lit.R, lit.G, lit.B, lit.A);
                }
                Rlgl.TexCoord2f(v.Uv.X, flipV ? 1 - v.Uv.Y : v.Uv.Y);
                Rlgl.Vertex3f(position.X, position.Y, position.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>
    /// Maps -1..1 onto 0..255, which the vertex shader undoes: -1 becomes 0 and 1 becomes 255. 0
    /// becomes 128 and comes back as about 0.004, an error the fragment shader's normalising keeps
    /// small.
    /// </summary>
    private static byte Encode(float component) => (byte)Math.Clamp(MathF.Round((component * 0.5f + 0.5f) * 255f), 0, 255);

    /// <summary>
    /// The viewer's position is not known here, so the normal cannot be turned towards it as in the
    /// shader. The absolute value lights both sides alike instead: a face turned straight away from
    /// a light gets as much as one turned straight to it. With a radiance of 0.5 from one light and
    /// none from the other, either comes to 0.25 + 0.5 = 0.75.
    /// </summary>
    private static Color LightPerVertex(Vector3 normal, DirectionalLight key, DirectionalLight fill)
    {
        var c = Ambient;
        foreach (var light in (ReadOnlySpan<DirectionalLight>)[key, fill])
            c += Radiance(light) * MathF.Abs(Vector3.Dot(normal, -Direction(light)));
        return new Color(MathF.Min(1, c.X), MathF.Min(1, c.Y), MathF.Min(1, c.Z));
    }
}
