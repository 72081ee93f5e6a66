/*
 * Turns the engine's render world into one raylib frame. Start runs once the window is open; then
 * Draw runs between BeginDrawing and EndDrawing, and EndFrame after presenting lets the GPU cache
 * free idle entries. Draw picks the shaders for the current quality, opens the off-screen target
 * if post effects apply, and passes the cameras to DrawCamera, which sets up the view and hands
 * collected items to DrawItem. DrawItem joins mesh, texture, lights and shader into draw calls.
 * The draw list, picked lights and light arrays are shared scratch refilled along the way, so
 * calls must not overlap.
 */
using System.Numerics;
using Morra.Host.Logging;
using Morra.Host.Rendering;
using Raylib_cs;
using HostCamera = Morra.Host.Rendering.Camera;
using HostMaterial = Morra.Host.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Morra.Host.Raylib.Rendering;

/// <summary>
/// Draws the render world: each enabled camera in depth order with its clear flags, opaque items front
/// to back and blended ones back to front, every object lit by the few lights that reach it; at quality
/// 1 and 2 into an off-screen picture that the post pass then grades onto the screen.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly Log _log = Log.For("render");
    private readonly GpuCache _cache = new();
    private readonly DrawList _list = new();
    /// <summary>
    /// Refilled by PickLights for each lit item and read straight afterwards by SetLights; its
    /// contents mean nothing between items.
    /// </summary>
    private readonly List<Light> _picked = [];
    /// <summary>
    /// Scratch for the shader's light uniforms, packed by SetLights: position with the type code,
    /// direction with the range, colour times intensity, and the cone's two cosines. The fixed
    /// length caps how many lights one item can have.
    /// </summary>
    private readonly Vector4[] _lightPos = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] _lightDir = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] _lightColor = new Vector4[ShaderSources.MaxLights];
    private readonly Vector4[] _lightCone = new Vector4[ShaderSources.MaxLights];
    // Compiled on first use: lit or not, with glints or not, graded as drawn or not.
    private readonly Dictionary<(bool Lit, bool Specular, bool Grade, int Lights), WorldShader?> _shaders = [];
    /// <summary>
    /// The shaders for this frame's quality; null when compilation failed, in which case DrawItem
    /// skips the items that need them.
    /// </summary>
    private WorldShader? _lit;
    private WorldShader? _unlit;
    private float _time;
    private Vector2 _targetSize;
    private Shader _post;
    private int _postTexel, _postTime, _postSmooth;
    private RenderTexture2D _target;
    private Texture2D _particleSprite;
    /// <summary>
    /// The first two record which raylib modes are open, so Unwind closes exactly those. The third
    /// says that the leading directional light goes through SetMoon instead of the per-pixel loop.
    /// </summary>
    private bool _inTexture, _in3D, _moonApart;

    public int MeshesOnGpu => _cache.MeshCount;

    /// <summary>
    /// Needs a live OpenGL context, so the window must be open before this is called.
    /// </summary>
    public void Start()
    {
        _cache.Start();
        _post = RL.LoadShaderFromMemory(ShaderSources.PostVertex, ShaderSources.PostFragment);
        if (_post.Id == 0) _log.Error("the post-effect shader did not compile; drawing without post effects");
        else
        {
            _postTexel = RL.GetShaderLocation(_post, "texel");
            _postTime = RL.GetShaderLocation(_post, "time");
            _postSmooth = RL.GetShaderLocation(_post, "smoothEdges");
        }
    }

    /// <summary>Draws the 3D frame (and post pass) onto the screen; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(Engine engine, int width, int height)
    {
        var world = engine.Rendering;
        world.Stats.Reset();
        var quality = world.Quality;
        // Set every frame so a quality change takes hold at once; the setter returns early while
        // the value is unchanged.
        _cache.BlendMipmaps = quality.BlendMipmaps;
        _lit = Shader(true, quality);
        _moonApart = !quality.Specular;
        _unlit = Shader(false, quality);
        // Wrapped at 1000 seconds while still a double, because a float loses fine steps as it
        // grows: 1234.5 s becomes 234.5. Shader time therefore jumps back to 0 at each wrap.
        _time = (float)(engine.Time.UnscaledTimeAsDouble % 1000.0);
        // A scene with nothing in 3D (the menus) has nothing to grade: no off-screen picture, no post pass.
        bool post = quality.PostEffects && _post.Id != 0 && (world.RendererCount > 0 || world.Emitters.Count > 0);
        int w = width, h = height;
        if (post)
        {
            // The off-screen size follows the render scale: a 1280 × 720 window at 0.75 gives 960
            // × 540. The floor of 1 keeps the target valid if the window reports a size of zero.
            w = Math.Max(1, (int)(width * quality.RenderScale));
            h = Math.Max(1, (int)(height * quality.RenderScale));
            EnsureTarget(w, h);
            RL.BeginTextureMode(_target);
            _inTexture = true;
        }
        // The size of the surface the cameras draw into, which is the scaled target with post
        // effects and the window without them.
        _targetSize = new Vector2(w, h);
        try
        {
            var cameras = world.Cameras;
            // If the first camera does not clear colour, the previous frame's pixels would show
            // through, so the surface starts black.
            if (cameras.Count == 0 || cameras[0].ClearFlags is CameraClearFlags.DepthOnly or CameraClearFlags.Nothing)
                RL.ClearBackground(Raylib_cs.Color.Black);
            var main = world.MainCamera;
            for (int i = 0; i < cameras.Count; i++) DrawCamera(engine, cameras[i], cameras[i] == main, quality.MaxLightsPerObject);
            world.Debug.Clear();
        }
        finally
        {
            // Runs on success too: this is where texture mode normally ends, which sends the post
            // pass below to the window. After an exception it closes whatever was left open, and
            // the post pass is skipped as the exception travels on to the caller.
            Unwind();
            // Moves the cache's upload count into this frame's statistics and zeroes it, so the
            // next frame counts afresh.
            world.Stats.Uploads = _cache.Uploads;
            _cache.Uploads = 0;
        }
        if (!post) return;
        RL.ClearBackground(Raylib_cs.Color.Black);
        RL.BeginShaderMode(_post);
        // One target pixel in texture coordinates, for example 1/960 by 1/540, so the shader can
        // step to neighbouring pixels.
        RL.SetShaderValue(_post, _postTexel, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        RL.SetShaderValue(_post, _postTime, (float)(engine.Time.UnscaledTimeAsDouble % 1000.0), ShaderUniformDataType.Float);
        RL.SetShaderValue(_post, _postSmooth, quality.AntiAliasing ? 1f : 0f, ShaderUniformDataType.Float);
        // OpenGL keeps a render texture bottom row first, so the negative source height turns it
        // upright. The destination is the whole window, which also stretches a target drawn at a
        // lower render scale.
        RL.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        RL.EndShaderMode();
        world.Stats.DrawCalls++;
    }

    /// <summary>Once a frame after presenting.</summary>
    public void EndFrame() => _cache.EndFrame();

    /// <summary>
    /// Draws one camera over what earlier cameras left. Particles and debug lines appear only in
    /// the main camera's view.
    /// </summary>
    private void DrawCamera(Engine engine, HostCamera camera, bool isMain, int maxLights)
    {
        var world = engine.Rendering;
        // CameraClearFlags.Nothing has no case here: colour and depth both stay as the camera
        // before left them.
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                // No sky is drawn; the background takes the fog colour when fog is on, so distant
                // surfaces that fade into fog meet a matching backdrop.
                RL.ClearBackground(Gl.Color(world.Fog.Enabled ? world.Fog.Color : camera.BackgroundColor));
                break;
            case CameraClearFlags.SolidColor:
                RL.ClearBackground(Gl.Color(camera.BackgroundColor));
                break;
            case CameraClearFlags.DepthOnly:
                // ClearScreenBuffers clears colour and depth together, so colour writes are masked
                // off around it to keep the picture. Queued geometry is flushed first, or it would
                // be drawn after the clear or under the wrong mask.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        world.Stats.Cameras++;
        Rlgl.DrawRenderBatchActive();
        // Must come before BeginMode3D, which builds the projection from these planes. The limits
        // keep near above zero and far beyond near: near 0.3 with far 0.1 gives far 0.31.
        Rlgl.SetClipPlanes(Math.Max(0.001f, camera.NearClip), Math.Max(camera.NearClip + 0.01f, camera.FarClipPlane));
        RL.BeginMode3D(Gl.Camera(camera));
        _in3D = true;
        Gl.EnterWorld();

        // Refills the shared list for this camera, so both loops below must finish before the next
        // camera collects.
        world.Collect(camera, _list);
        var eye = camera.Transform.Position;
        // Sent per camera rather than per frame, since the eye position differs between cameras.
        _lit?.SetFrame(world, eye, _targetSize, _time);
        _unlit?.SetFrame(world, eye, _targetSize, _time);

        foreach (var item in _list.Opaque) DrawItem(world, item, maxLights);
        if (_list.Transparent.Count > 0)
        {
            // Panes must not hide what lies behind them and is drawn after them.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var item in _list.Transparent) DrawItem(world, item, maxLights);
            // Batched geometry takes the depth mask in force when it is flushed, not when it was
            // queued, so the batch is emptied before writes come back on.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        if (isMain && world.Emitters.Count > 0) DrawParticles(world, camera);
        if (isMain && world.Debug.Enabled)
        {
            foreach (var line in world.Debug.Lines) RL.DrawLine3D(line.From, line.To, Gl.Color(line.Color));
        }
        RL.EndMode3D();
        _in3D = false;
    }

    /// <summary>Particles as soft discs facing the camera, blended over the scene without writing depth.</summary>
    private void DrawParticles(RenderWorld world, HostCamera camera)
    {
        // Made on the first frame that has particles: a white centre fading to a transparent edge,
        // so the vertex colour alone decides the tint.
        if (_particleSprite.Id == 0)
        {
            var image = RL.GenImageGradientRadial(32, 32, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
            _particleSprite = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
        }
        // Quads spanned by the camera's own right and up axes face it without a matrix for each
        // particle.
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // With culling off, the winding of the quad corners does not matter.
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_particleSprite.Id);
        Rlgl.Begin(DrawMode.Quads);
        var emitters = world.Emitters;
        for (int e = 0; e < emitters.Count; e++)
        {
            foreach (ref readonly var p in emitters[e].Particles)
            {
                var (r, g, b, a) = p.Color.ToBytes();
                Rlgl.Color4ub(r, g, b, a);
                // Half the size to either side of the centre, so a particle of size 2 is 2 units
                // wide and high.
                var rx = right * (p.Size * 0.5f);
                var uy = up * (p.Size * 0.5f);
                // The texture's v runs downwards, so the lower corners take 1 and the upper ones
                // 0.
                Corner(p.Position - rx - uy, 0, 1);
                Corner(p.Position + rx - uy, 1, 1);
                Corner(p.Position + rx + uy, 1, 0);
                Corner(p.Position - rx + uy, 0, 0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Flushes while the depth mask and culling are still off; restoring them first would apply
        // the normal state to the queued particles.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        // Counts the particles of all emitters as a single draw call.
        world.Stats.DrawCalls++;

        static void Corner(Vector3 v, float u, float t)
        {
            Rlgl.TexCoord2f(u, t);
            Rlgl.Vertex3f(v.X, v.Y, v.Z);
        }
    }

    private void DrawItem(RenderWorld world, in DrawItem item, int maxLights)
    {
        var material = item.Material;
        // Every shader name other than Unlit is drawn with the lit shader.
        var shader = material.ShaderName == Shaders.Unlit ? _unlit : _lit;
        if (shader is null) return;
        // Uploads the mesh if the GPU has no copy and marks it as used this frame, which keeps it
        // from being evicted. A mesh without vertices or indices gives no pieces and is skipped.
        var pieces = _cache.Mesh(item.Mesh);
        if (pieces.Length == 0) return;
        if (shader.Lit)
        {
            // Lights are chosen per item from its bounds, and the count is capped by the length of
            // the uniform arrays.
            world.PickLights(item.Bounds, Math.Min(maxLights, ShaderSources.MaxLights), _picked);
            SetLights(shader, _moonApart);
        }
        // Must precede DrawMesh, which reads colour and texture from the shader's material. A
        // material without a texture gets the cache's white pixel, leaving its plain colour.
        shader.SetMaterial(material, _cache.Texture(material.MainTexture));
        var model = Gl.Model(item.World);
        // A mesh too large for 16-bit indices arrives in several pieces; they share one material
        // and model matrix but cost a draw call each.
        foreach (var piece in pieces)
        {
            RL.DrawMesh(piece, shader.Material, model);
            world.Stats.DrawCalls++;
            world.Stats.Triangles += piece.TriangleCount;
        }
    }

    /// <summary>
    /// Packs the picked lights into the uniform arrays and sends them to the shader, with the
    /// leading directional light split off when moonApart is set.
    /// </summary>
    private void SetLights(WorldShader shader, bool moonApart)
    {
        int first = 0;
        // With no directional light to split off, black is sent, which replaces the colour left by
        // the previous item.
        var moonDir = Vector3.UnitY;
        var moonColor = Vector3.Zero;
        // Directional lights lead the picked list: the first is lit per vertex when the shader says so.
        if (moonApart && _picked.Count > 0 && _picked[0] is { Type: LightType.Directional } moon)
        {
            first = 1;
            moonDir = moon.Direction;
            moonColor = new Vector3(moon.Color.R, moon.Color.G, moon.Color.B) * moon.Intensity;
        }
        shader.SetMoon(moonDir, moonColor);
        // With a limit of 4 and no glints the loop takes 3. Four picked lights led by a
        // directional one leave min(4 - 1, 3) = 3 for the loop; four without one also give 3, and
        // the last is left out.
        int n = Math.Min(_picked.Count - first, shader.LightLoop);
        for (int i = 0; i < n; i++)
        {
            var light = _picked[first + i];
            var c = light.Color;
            // Type codes for the shader: 1 for spot, 2 for directional, 0 for the rest.
            float type = light.Type switch { LightType.Spot => 1f, LightType.Directional => 2f, _ => 0f };
            var p = light.Position;
            var d = light.Direction;
            // SpotAngle is the full cone angle, so it is halved. The clamp keeps the half angle
            // above zero and below a right angle, where the cosine stays positive.
            float half = Math.Clamp(light.SpotAngle * 0.5f, 0.5f, 89f) * MathEx.Deg2Rad;
            _lightPos[i] = new Vector4(p, type);
            _lightDir[i] = new Vector4(d, MathF.Max(0.01f, light.Range));
            _lightColor[i] = new Vector4(c.R * light.Intensity, c.G * light.Intensity, c.B * light.Intensity, 0f);
            // Cosines of the cone's edge and of 70% of that angle: a 60° spot gives cos 30° ≈
            // 0.866 and cos 21° ≈ 0.934. They always differ, because the half angle is at least
            // 0.5°.
            _lightCone[i] = new Vector4(MathF.Cos(half), MathF.Cos(half * 0.7f), 0f, 0f);
        }
        shader.SetLights(n, _lightPos, _lightDir, _lightColor, _lightCone);
    }

    private WorldShader? Shader(bool lit, QualityProfile quality)
    {
        // Without glints the moon is lit per vertex, so the per-pixel loop is one light shorter.
        int loop = quality.Specular ? quality.MaxLightsPerObject : quality.MaxLightsPerObject - 1;
        var key = (lit, quality.Specular, quality.GradeInShader, loop);
        // A failed compile is stored as null as well, so it is logged once and not tried again
        // every frame.
        if (!_shaders.TryGetValue(key, out var shader)) _shaders[key] = shader = WorldShader.Load(lit, quality.Specular, quality.GradeInShader, loop, _log);
        return shader;
    }

    /// <summary>
    /// Keeps the target while the size matches and replaces it when the window or render scale
    /// changes. Bilinear filtering smooths it when the post pass stretches it to the window.
    /// </summary>
    private void EnsureTarget(int w, int h)
    {
        if (_target.Id != 0 && _target.Texture.Width == w && _target.Texture.Height == h) return;
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        _target = RL.LoadRenderTexture(w, h);
        RL.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Leaves 3D and texture mode after a failed draw, so the frame can still be presented.</summary>
    private void Unwind()
    {
        // 3D mode was entered inside texture mode, so it is left first. The depth mask is restored
        // because the failure may have struck while blended items or particles had it off.
        if (_in3D)
        {
            RL.EndMode3D();
            _in3D = false;
            Rlgl.EnableDepthMask();
        }
        if (_inTexture)
        {
            RL.EndTextureMode();
            _inTexture = false;
        }
    }

    /// <summary>
    /// Must run before the window closes, since the unload calls need the OpenGL context. An id of
    /// 0 marks something that was not created, and a shader that failed to compile is null.
    /// </summary>
    public void Dispose()
    {
        _cache.Dispose();
        foreach (var shader in _shaders.Values) shader?.Dispose();
        _shaders.Clear();
        if (_post.Id != 0) RL.UnloadShader(_post);
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        if (_particleSprite.Id != 0) RL.UnloadTexture(_particleSprite);
    }

    /// <summary>One compiled world shader with its uniform locations and a Raylib material to draw with.</summary>
    private sealed class WorldShader : IDisposable
    {
        /// <summary>
        /// Uniform locations; raylib returns -1 for a name the compiled program does not have, as
        /// when a variant does not use it.
        /// </summary>
        private readonly int _ambient, _emission, _viewPos, _fogParams, _fogColor, _uv, _screenSize, _time;
        private readonly int _count, _pos, _dir, _color, _cone, _moonDir, _moonColor;
        /// <summary>
        /// Copies of the light arrays as last sent. They start at zero, as OpenGL uniforms do after
        /// linking, so they match the program before the first send.
        /// </summary>
        private readonly Vector4[] _lastPos = new Vector4[ShaderSources.MaxLights];
        private readonly Vector4[] _lastDir = new Vector4[ShaderSources.MaxLights];
        private readonly Vector4[] _lastColor = new Vector4[ShaderSources.MaxLights];
        private readonly Vector4[] _lastCone = new Vector4[ShaderSources.MaxLights];
        private Raylib_cs.Material _material;
        // What the program holds already: neighbouring items mostly share lights, no emission and
        // plain texture placement, and every uniform sent costs a call into the driver.
        private Vector3 _lastEmission = new(float.NaN);
        /// <summary>
        /// NaN compares unequal to everything, so the first value is sent whatever it is; the
        /// count's -1 below serves the same end.
        /// </summary>
        private Vector4 _lastUv = new(float.NaN);
        private int _lastCount = -1;
        private Vector3 _lastMoonDir = new(float.NaN), _lastMoonColor = new(float.NaN);

        private WorldShader(Shader shader, bool lit, int lightLoop)
        {
            Shader = shader;
            Lit = lit;
            LightLoop = lightLoop;
            _moonDir = RL.GetShaderLocation(shader, "moonDir");
            _moonColor = RL.GetShaderLocation(shader, "moonColor");
            _ambient = RL.GetShaderLocation(shader, "ambient");
            _emission = RL.GetShaderLocation(shader, "emission");
            _viewPos = RL.GetShaderLocation(shader, "viewPos");
            _fogParams = RL.GetShaderLocation(shader, "fogParams");
            _fogColor = RL.GetShaderLocation(shader, "fogColor");
            _uv = RL.GetShaderLocation(shader, "uvTransform");
            _screenSize = RL.GetShaderLocation(shader, "screenSize");
            _time = RL.GetShaderLocation(shader, "time");
            _count = RL.GetShaderLocation(shader, "lightCount");
            _pos = RL.GetShaderLocation(shader, "lightPos");
            _dir = RL.GetShaderLocation(shader, "lightDir");
            _color = RL.GetShaderLocation(shader, "lightColor");
            _cone = RL.GetShaderLocation(shader, "lightCone");
            // Allocates the material's map array, which this object then owns and frees in
            // Dispose.
            _material = RL.LoadMaterialDefault();
            _material.Shader = shader;
        }

        public Shader Shader { get; }

        public bool Lit { get; }

        /// <summary>How many lights the per-pixel loop takes.</summary>
        public int LightLoop { get; }

        /// <summary>
        /// A copy of the struct, but its Maps pointer leads to the same array, so what SetMaterial
        /// writes there reaches DrawMesh.
        /// </summary>
        public Raylib_cs.Material Material => _material;

        /// <summary>
        /// The options and light count are built into the fragment source, so each combination is a
        /// program of its own. Returns null after logging if it cannot be used.
        /// </summary>
        public static WorldShader? Load(bool lit, bool specular, bool grade, int lights, Log log)
        {
            var fs = ShaderSources.WorldFragment(lit, specular, grade, lights);
            var shader = RL.LoadShaderFromMemory(ShaderSources.WorldVertex, fs);
            // A shader that does not compile comes back as the default one: not ours to draw with.
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || !RL.IsShaderValid(shader))
            {
                log.Error($"the {(lit ? "lit" : "unlit")} world shader did not compile; those surfaces are not drawn");
                return null;
            }
            return new WorldShader(shader, lit, lights);
        }

        public void SetFrame(RenderWorld world, Vector3 eye, Vector2 screenSize, float time)
        {
            if (_screenSize >= 0) RL.SetShaderValue(Shader, _screenSize, screenSize, ShaderUniformDataType.Vec2);
            if (_time >= 0) RL.SetShaderValue(Shader, _time, time, ShaderUniformDataType.Float);
            var a = world.AmbientLight;
            RL.SetShaderValue(Shader, _ambient, new Vector3(a.R, a.G, a.B), ShaderUniformDataType.Vec3);
            RL.SetShaderValue(Shader, _viewPos, eye, ShaderUniformDataType.Vec3);
            var fog = world.Fog;
            // The third component is the fog switch, 1 for on and 0 for off.
            RL.SetShaderValue(Shader, _fogParams, new Vector3(fog.StartDistance, fog.EndDistance, fog.Enabled ? 1f : 0f), ShaderUniformDataType.Vec3);
            RL.SetShaderValue(Shader, _fogColor, new Vector3(fog.Color.R, fog.Color.G, fog.Color.B), ShaderUniformDataType.Vec3);
        }

        /// <summary>
        /// Colour and texture are only stored in the material map for DrawMesh to bind later;
        /// emission and texture placement go to the program at once, and only when they changed.
        /// </summary>
        public unsafe void SetMaterial(HostMaterial material, Texture2D texture)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Gl.Color(material.Color);
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            var e = material.Emission;
            var emission = new Vector3(e.R, e.G, e.B);
            if (emission != _lastEmission)
            {
                _lastEmission = emission;
                RL.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
            }
            var s = material.MainTextureScale;
            var o = material.MainTextureOffset;
            // Scale in x and y, offset in z and w.
            var uv = new Vector4(s.X, s.Y, o.X, o.Y);
            if (uv != _lastUv)
            {
                _lastUv = uv;
                RL.SetShaderValue(Shader, _uv, uv, ShaderUniformDataType.Vec4);
            }
        }

        /// <summary>The light lit per vertex (none: a black colour).</summary>
        public void SetMoon(Vector3 direction, Vector3 color)
        {
            if (direction != _lastMoonDir && _moonDir >= 0)
            {
                _lastMoonDir = direction;
                RL.SetShaderValue(Shader, _moonDir, direction, ShaderUniformDataType.Vec3);
            }
            if (color != _lastMoonColor && _moonColor >= 0)
            {
                _lastMoonColor = color;
                RL.SetShaderValue(Shader, _moonColor, color, ShaderUniformDataType.Vec3);
            }
        }

        public void SetLights(int count, Vector4[] pos, Vector4[] dir, Vector4[] color, Vector4[] cone)
        {
            if (count != _lastCount)
            {
                _lastCount = count;
                RL.SetShaderValue(Shader, _count, count, ShaderUniformDataType.Int);
            }
            // With no lights the array contents do not matter, so they are left alone along with
            // their remembered copies.
            if (count == 0) return;
            Send(_pos, pos, _lastPos, count);
            Send(_dir, dir, _lastDir, count);
            Send(_color, color, _lastColor, count);
            Send(_cone, cone, _lastCone, count);
        }

        /// <summary>
        /// Compares and sends only the first count entries. If 3 lights are followed by 1, entry 0
        /// changes in both the program and the copy while entries 1 and 2 stay in both, so the copy
        /// still matches when 3 come again.
        /// </summary>
        private void Send(int location, Vector4[] values, Vector4[] sent, int count)
        {
            var now = values.AsSpan(0, count);
            if (now.SequenceEqual(sent.AsSpan(0, count))) return;
            now.CopyTo(sent);
            RL.SetShaderValueV(Shader, location, values, ShaderUniformDataType.Vec4, count);
        }

        /// <summary>
        /// Frees the map array alone, because raylib's UnloadMaterial would also unload the
        /// textures in it, and those belong to GpuCache.
        /// </summary>
        public unsafe void Dispose()
        {
            // The material's maps are ours to free; the shader is unloaded separately.
            RL.MemFree(_material.Maps);
            RL.UnloadShader(Shader);
        }
    }
}
