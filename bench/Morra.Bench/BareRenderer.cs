/*
 * Draws a ready-made draw list with plain Raylib calls, as a yardstick for the game's own
 * renderer. Frame sets up the mirrored camera and the shader values, then passes each item to
 * Draw, which gets its GPU copies from MeshOf and TextureOf. Both upload on first use and cache by
 * object identity, so the first frames of a new view cost more than later ones. One material is
 * shared and rewritten for each item. The window must be open from construction until Dispose has
 * run.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Morra.Host.Rendering;
using Raylib_cs;
using HostMesh = Morra.Host.Rendering.Mesh;
using HostTexture = Morra.Host.Rendering.Texture;
using RL = Raylib_cs.Raylib;

namespace Morra.Bench;

/// <summary>
/// What a bare Raylib program would do with the same draw list: plain <c>DrawMesh</c> calls with one
/// simple shader (ambient, one point light at the eye, linear fog) straight to the screen, no post
/// pass, no interface. The house benchmark alternates it with the game's own drawing to read the
/// game's overhead as a ratio that a busy machine does not skew.
/// </summary>
internal sealed unsafe class BareRenderer : IDisposable
{
    /// <summary>
    /// Raylib binds these attribute and matrix names by itself when it loads a shader, as it does
    /// texture0 and colDiffuse below. Renaming one would cut its link to DrawMesh.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Light is 0.15 ambient plus a lamp at the eye that fades out at 12 units: a surface facing
    /// the eye from 6 units gets 0.15 + 0.5 = 0.65. The 0.0001 floors prevent division by zero at
    /// the eye or with equal fog distances.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 eye;
        uniform vec2 fog;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 d = eye - fragPosition;
            float dist = length(d);
            float light = 0.15 + max(dot(normalize(fragNormal), d / max(dist, 0.0001)), 0.0) * clamp(1.0 - dist / 12.0, 0.0, 1.0);
            float f = clamp((dist - fog.x) / max(fog.y - fog.x, 0.0001), 0.0, 1.0);
            finalColor = vec4(mix(albedo.rgb * light, vec3(0.03, 0.035, 0.05), f), albedo.a);
        }
        """;

    /// <summary>
    /// Keyed by reference, so a mesh whose arrays change after its first draw keeps its old upload.
    /// </summary>
    private readonly Dictionary<HostMesh, Raylib_cs.Mesh[]> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<HostTexture, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Shader _shader;
    private readonly int _eye, _fog;
    private Raylib_cs.Material _material;
    /// <summary>
    /// One white pixel for items without a texture; multiplying by it leaves the material colour
    /// unchanged.
    /// </summary>
    private readonly Texture2D _white;

    public BareRenderer()
    {
        _shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        _eye = RL.GetShaderLocation(_shader, "eye");
        _fog = RL.GetShaderLocation(_shader, "fog");
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader;
        var image = RL.GenImageColor(1, 1, Raylib_cs.Color.White);
        _white = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
    }

    /// <summary>One whole frame: clear, the list in the camera's view, present.</summary>
    public void Frame(Morra.Host.Rendering.Camera camera, DrawList list, FogSettings fog)
    {
        RL.BeginDrawing();
        // Matches the shader's fog colour in bytes (0.03 × 255 ≈ 8, 0.035 × 255 ≈ 9, 0.05 × 255 ≈
        // 13), so fully fogged surfaces merge with the background.
        RL.ClearBackground(new Raylib_cs.Color(8, 9, 13, 255));
        var t = camera.Transform;
        var p = t.Position;
        // Must come before BeginMode3D, which builds the projection from these planes. The near
        // plane is held at 0.001 or more.
        Rlgl.SetClipPlanes(Math.Max(0.001f, camera.NearClip), camera.FarClipPlane);
        // Our world is left-handed: look through a Z mirror, as the game's renderer does.
        RL.BeginMode3D(new Camera3D(Mirror(p), Mirror(p + t.Forward), Mirror(t.Up), camera.FieldOfView, CameraProjection.Perspective));
        // Flips the world's Z to match the mirrored camera; it has to follow BeginMode3D, which
        // resets the view matrix.
        Rlgl.Scalef(1f, 1f, -1f);
        // The eye is passed unmirrored because the flip sits in the view matrix, while the
        // shader's fragPosition comes from the model matrix alone.
        RL.SetShaderValue(_shader, _eye, p, ShaderUniformDataType.Vec3);
        // With fog off, the range starts a million units away, so the fog factor clamps to 0 at
        // ordinary distances.
        RL.SetShaderValue(_shader, _fog, fog.Enabled ? new Vector2(fog.StartDistance, fog.EndDistance) : new Vector2(1e6f, 1e7f), ShaderUniformDataType.Vec2);
        foreach (var item in list.Opaque) Draw(item);
        // Drawn after the opaque items, in list order, so that they blend over what is already
        // there.
        foreach (var item in list.Transparent) Draw(item);
        RL.EndMode3D();
        RL.EndDrawing();
    }

    private void Draw(in DrawItem item)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureOf(item.Material.MainTexture);
        var (r, g, b, a) = item.Material.Color.ToBytes();
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(r, g, b, a);
        // System.Numerics holds the translation in the fourth row, raylib in the fourth column,
        // hence the transpose.
        var model = Matrix4x4.Transpose(item.World);
        foreach (var piece in MeshOf(item.Mesh)) RL.DrawMesh(piece, _material, model);
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private Raylib_cs.Mesh[] MeshOf(HostMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var done)) return done;
        IReadOnlyList<HostMesh> pieces = [mesh];
        // Raylib's mesh indices are 16-bit, so a larger mesh goes through the merger and comes
        // back as a list of pieces. The identity matrix keeps the vertices where they are.
        if (mesh.Vertices.Length > MeshMerger.MaxVertices16)
        {
            var merger = new MeshMerger(mesh.Name);
            merger.Add(mesh, Matrix4x4.Identity);
            pieces = merger.Finish();
        }
        var uploaded = new Raylib_cs.Mesh[pieces.Count];
        for (int i = 0; i < pieces.Count; i++) uploaded[i] = Upload(pieces[i]);
        return _meshes[mesh] = uploaded;
    }

    private static Raylib_cs.Mesh Upload(HostMesh m)
    {
        var rl = new Raylib_cs.Mesh(m.Vertices.Length, m.TriangleCount);
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocTexCoords();
        rl.AllocIndices();
        // CopyTo throws when the source is longer than the target, so normals and UVs must not
        // outnumber the vertices.
        m.Vertices.AsSpan().CopyTo(rl.VerticesAs<Vector3>());
        m.Normals.AsSpan().CopyTo(rl.NormalsAs<Vector3>());
        m.Uvs.AsSpan().CopyTo(rl.TexCoordsAs<Vector2>());
        var indices = rl.IndicesAs<ushort>();
        // Clockwise fronts seen through the mirror: reverse each triangle for OpenGL.
        for (int i = 0; i + 2 < m.Indices.Length; i += 3)
        {
            // Triangle 0, 1, 2 becomes 0, 2, 1. The casts rely on the split in MeshOf, since a
            // larger index would wrap.
            indices[i] = (ushort)m.Indices[i];
            indices[i + 1] = (ushort)m.Indices[i + 2];
            indices[i + 2] = (ushort)m.Indices[i + 1];
        }
        if (m.Colors is { } colors)
        {
            rl.AllocColors();
            var target = rl.ColorsAs<Raylib_cs.Color>();
            for (int i = 0; i < colors.Length; i++)
            {
                var (r, g, b, a) = colors[i].ToBytes();
                target[i] = new Raylib_cs.Color(r, g, b, a);
            }
        }
        RL.UploadMesh(ref rl, false);
        return rl;
    }

    private Texture2D TextureOf(HostTexture? texture)
    {
        if (texture is null) return _white;
        if (_textures.TryGetValue(texture, out var done)) return done;
        // Pinned so the collector cannot move the pixels while raylib reads them through a raw
        // pointer. The upload copies them to the GPU, so the pin can go afterwards. UnloadImage
        // must not be called here, as the memory belongs to the managed array.
        var handle = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
        try
        {
            var image = new Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var t = RL.LoadTextureFromImage(image);
            // Mipmaps come before the trilinear filter, which needs them. The call also updates t,
            // so t is cached only after it.
            RL.GenTextureMipmaps(ref t);
            RL.SetTextureFilter(t, TextureFilter.Trilinear);
            RL.SetTextureWrap(t, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            return _textures[texture] = t;
        }
        finally
        {
            handle.Free();
        }
    }

    public void Dispose()
    {
        foreach (var pieces in _meshes.Values) foreach (var piece in pieces) RL.UnloadMesh(piece);
        foreach (var t in _textures.Values) RL.UnloadTexture(t);
        RL.UnloadTexture(_white);
        // Frees just the map array. UnloadMaterial would also unload the shader and the last
        // assigned texture, which are released separately here.
        RL.MemFree(_material.Maps);
        RL.UnloadShader(_shader);
    }
}
