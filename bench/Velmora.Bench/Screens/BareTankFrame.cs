/*
 * Takes a snapshot of a running game's cameras, renderers, lights and UI, then replays it as plain
 * Raylib draws. The constructor does the scene work: it resolves each camera into a Pass of ready
 * Draws, with meshes, shaders and pictures copied once into dictionaries, and records one UI pass
 * as triangles. Frame only walks those lists, so it can be called repeatedly and shows the same
 * moment each time. Dispose releases the native and GPU copies, after which Frame must not run,
 * since the draws point into that memory. Construction, drawing and disposal need the window's
 * graphics context.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Engine;
using Velmora.Engine.RaylibHost;
using Velmora.Engine.UI;
using EngineMesh = Velmora.Engine.Mesh;
using EngineShader = Velmora.Engine.Shader;

namespace Velmora.Bench.Screens;

/// <summary>
/// The full tank's frame drawn the plain way with Raylib-cs alone, as a reference for the game's own frame: every
/// camera pass of the scene (the shadow map into a texture of its size, the tank onto the screen at full size), each
/// renderer the camera's layers hold drawn with <c>DrawMesh</c> of a copy of the same mesh and its material's shader
/// compiled as a plain Raylib shader with its main texture, then the UI's triangles of one recorded frame through
/// rlgl. No caching, no culling, no scaling, no edge pass. The scene is taken as it stood in one frame of the game.
/// </summary>
internal sealed unsafe class BareTankFrame : IDisposable
{
    /// <summary>
    /// Kept in ascending camera depth, the order in which Frame draws them.
    /// </summary>
    private readonly List<Pass> _Passes = new();
    /// <summary>
    /// One uploaded copy per mesh and submesh, shared by the renderers that use it. The stored
    /// copies carry no bone matrices; those are set on a copy of the struct for each draw.
    /// </summary>
    private readonly Dictionary<(EngineMesh, int), Raylib_cs.Mesh> _Meshes = new();
    private readonly Dictionary<string, Raylib_cs.Shader> _Shaders = new();
    /// <summary>
    /// Unmanaged bone matrices, one block for each skinned renderer in each pass. The draws hold
    /// only raw pointers to them, so the blocks must live as long as the passes do.
    /// </summary>
    private readonly List<nint> _Palettes = new();
    private readonly List<(uint Texture, UIVertex[] Vertices, int[] Indices)> _UI = new();
    /// <summary>
    /// Also holds pictures that failed to load, with Id 0, so a failure is not tried again for the
    /// next UI mesh.
    /// </summary>
    private readonly Dictionary<UITexture, Raylib_cs.Texture2D> _Pictures = new();
    /// <summary>
    /// Leads from a game render texture to the texture id of the copy that a pass here draws into.
    /// </summary>
    private readonly Dictionary<Velmora.Engine.RenderTexture, uint> _Targets = new();
    /// <summary>
    /// The map slot given to each sampler name of a compiled shader. Sampler locations are stored
    /// per shader, not per material, so materials sharing a shader must agree on the slot.
    /// </summary>
    private readonly Dictionary<(uint Shader, string Name), int> _Maps = new();
    private readonly Raylib_cs.Color _Clear;

    public BareTankFrame(RealTankWindow window)
    {
        var runtime = window.Runtime;
        var device = (RaylibGraphicsDevice)GraphicsDevices.Current;
        _Clear = (Camera.Main?.ClearColor ?? Velmora.Engine.Color.Black).ToRl();

        // Nothing culled: the renderers the game switched off because they were out of view are drawn as well.
        var renderers = runtime.FindObjectsOfType<Renderer>(true).Where(r => r.SceneObject.ActiveInHierarchy && !r.IsDestroyed).ToList();
        Culled = renderers.Count(r => !r.Enabled);
        // The cap keeps the light arrays within the number of lights the shaders are built for;
        // lights past it are dropped in list order.
        var lights = runtime.World3D.Lights.Take(ShaderLibrary.MaxLights).ToList();
        foreach (var cam in runtime.World3D.Cameras.Where(c => c.IsActiveAndEnabled && c.CullingMask != 0).OrderBy(c => c.Depth))
        {
            var pass = new Pass(cam.Name, cam.WorldToCameraMatrix, cam.ProjectionMatrix, cam.PixelRect, cam.ClearFlags, cam.ClearColor.ToRl());
            // Read once here, so the time and fog values a shader sees stay the same in every
            // Frame.
            pass.Constants = Render3D.Constants(cam, runtime.World3D);
            // The fourth component carries the light's range.
            pass.LightPositions = lights.Select(l => new Vector4(l.Transform.Position, l.Range)).ToArray();
            // Intensity is multiplied in beforehand: colour (1, 0.5, 0) at intensity 2 becomes (2,
            // 1, 0, 1).
            pass.LightColors = lights.Select(l => new Vector4(l.Color.R * l.Intensity, l.Color.G * l.Intensity, l.Color.B * l.Intensity, 1)).ToArray();
            if (cam.TargetTexture is { } target)
            {
                pass.Target = Raylib.LoadRenderTexture(target.Width, target.Height);
                pass.HasTarget = true;
            }

            foreach (var renderer in renderers)
            {
                // The culling mask has one bit per layer: layer 3 tests bit value 8, so a mask of
                // 9 draws it and a mask of 1 does not.
                if ((cam.CullingMask & (1 << renderer.SceneObject.Layer)) == 0 || renderer.SharedMaterials.Length == 0)
                {
                    continue;
                }

                var mesh = renderer.PrepareDraw(out var model, out var palette, out var count);
                if (mesh is null || mesh.VertexCount == 0)
                {
                    continue;
                }

                // Stays 0 for a renderer without a palette, which below means no skinning keyword
                // and a bone count of 0.
                nint bones = 0;
                if (palette is not null)
                {
                    // The mesh struct keeps a bare pointer across frames, so the matrices need
                    // memory the garbage collector does not move.
                    var p = (Matrix4x4*)NativeMemory.Alloc((nuint)(count * sizeof(Matrix4x4)));
                    for (var b = 0; b < count; b++)
                    {
                        // System.Numerics keeps translation in the last row, while Raylib expects
                        // it in the last column, hence the transpose here and for the model, view
                        // and projection matrices.
                        p[b] = Matrix4x4.Transpose(palette[b]);
                    }

                    bones = (nint)p;
                    _Palettes.Add(bones);
                }

                var materials = renderer.SharedMaterials;
                // Submesh s is paired with material s, and the surplus on either side is not
                // drawn: three submeshes with two materials give two draws.
                for (var s = 0; s < Math.Min(mesh.SubMeshCount, materials.Length); s++)
                {
                    if (materials[s] is not { } m || mesh.GetIndices(s).Length == 0)
                    {
                        continue;
                    }

                    // Copy returns a struct by value, so the bone fields set next do not reach the
                    // cached mesh, and two renderers can share one mesh with different poses.
                    var rl = Copy(mesh, s);
                    rl.BoneMatrices = (Matrix4x4*)bones;
                    rl.BoneCount = bones == 0 ? 0 : count;
                    // A camera's replacement shader takes over the drawing, but the properties,
                    // keywords and cull mode still come from the renderer's own material.
                    var shader = cam.ReplacementShader ?? m.Shader;
                    // Each draw gets a material with its own map array, so the textures set for
                    // one draw do not show up in another.
                    var material = Raylib.LoadMaterialDefault();
                    material.Shader = ShaderFor(shader, m, bones != 0);
                    var uniforms = Properties(material, shader, m, device);
                    pass.Draws.Add(new Draw(rl, material, Matrix4x4.Transpose(model), m.Cull, uniforms));
                    pass.Shaders.Add(material.Shader);
                    pass.Triangles += rl.TriangleCount;
                }
            }

            _Passes.Add(pass);
            // Registered only after the pass's draws are built, so later passes sample the copy,
            // while this pass and earlier ones get the texture the device holds.
            if (cam.TargetTexture is { } drawnInto)
            {
                _Targets[drawnInto] = pass.Target.Texture.Id;
            }
        }

        // One 2D pass of the game, taken down as triangles.
        var recorder = new UIRecorder();
        // Runs the game's UI drawing once into the recorder instead of onto the screen; Frame
        // replays the triangles kept from it.
        Render2D.DrawAll(runtime, recorder);
        foreach (var (texture, vertices, indices) in recorder.Meshes)
        {
            _UI.Add((UITextureId(texture, device), vertices, indices));
        }

        UITriangles = recorder.Triangles;
        UIOther = recorder.Other;
    }

    public int UITriangles { get; }

    /// <summary>Renderers the game had switched off as out of view, drawn here all the same.</summary>
    public int Culled { get; }

    /// <summary>
    /// What the recorder counted apart from its triangles; Frame does not draw it, and Describe
    /// reports it when it is above zero.
    /// </summary>
    public int UIOther { get; }

    /// <summary>The passes with their draws and triangles, and the UI's.</summary>
    public string Describe() =>
        "bare Raylib: " + string.Join(", ", _Passes.Select(p => $"{p.Camera} {p.Draws.Count} draws {p.Triangles} triangles"))
        + $"; {_Passes.Sum(p => p.Draws.Count)} draws, {_Passes.Sum(p => p.Triangles)} triangles in 3D ({Culled} renderers the game had culled among them); UI {_UI.Count} meshes {UITriangles} triangles"
        + (UIOther > 0 ? $" ({UIOther} raylib texts left out)" : "");

    /// <summary>One frame: every pass, the UI, present; the picture is written to <paramref name="picture"/> when given.</summary>
    public void Frame(string? picture = null)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_Clear);
        foreach (var pass in _Passes)
        {
            if (pass.HasTarget)
            {
                // Also sets the viewport to the whole texture, so the pass's rectangle is used for
                // screen passes only.
                Raylib.BeginTextureMode(pass.Target);
                Raylib.ClearBackground(pass.ClearColor);
            }

            // Called for its side effects: it flushes pending 2D work, saves the projection and
            // turns the depth test on. The matrices it builds from this camera are replaced below,
            // before anything is drawn.
            Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
            if (!pass.HasTarget)
            {
                var r = pass.Rect;
                var (x, y, w, h) = ((int)MathF.Round(r.X), (int)MathF.Round(r.Y), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height));
                Rlgl.Viewport(x, y, w, h);
                Clear(pass, x, y, w, h);
            }

            // Uniforms stay in the shader program between draws, so once per pass is enough. They
            // must be set again for the next pass, because passes can share a shader but not a
            // camera.
            foreach (var shader in pass.Shaders)
            {
                SetUniforms(shader, pass);
            }

            // Must follow BeginMode3D, which would overwrite both matrices; DrawMesh reads them
            // from rlgl to build its own.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pass.Projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pass.View));
            foreach (var d in pass.Draws)
            {
                // Materials that share a program also share its uniform storage, so each draw
                // writes its full set rather than inherit values from the draw before.
                foreach (var (loc, kind, value) in d.Uniforms)
                {
                    SetUniform(d.Material.Shader, loc, kind, value);
                }

                RaylibGraphicsDevice.SetCull(d.Cull);
                Raylib.DrawMesh(d.Mesh, d.Material, d.Model);
            }

            Raylib.EndMode3D();
            // Undoes the last draw's cull mode, so the next pass starts from back-face culling
            // again.
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(1);
            if (pass.HasTarget)
            {
                Raylib.EndTextureMode();
            }
            else
            {
                // The viewport outlives the pass; without this the next drawing would be squeezed
                // into this camera's rectangle. For texture passes EndTextureMode does the same.
                Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            }
        }

        // Off for the UI, so its triangles show whichever way they wind.
        Rlgl.DisableBackfaceCulling();
        foreach (var (texture, vertices, indices) in _UI)
        {
            // rlgl keeps a texture across its quads only: each triangle goes as a quad with its last corner twice.
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            // Takes whole triangles only: with 7 indices it draws those at 0 and 3 and leaves the
            // last index out.
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                Corner(vertices[indices[t]]);
                Corner(vertices[indices[t + 1]]);
                Corner(vertices[indices[t + 2]]);
                Corner(vertices[indices[t + 2]]);
            }

            Rlgl.End();
        }

        Rlgl.SetTexture(0);

        // rlgl holds the triangles back until a flush. They have to go out while culling is still
        // off, and before the screen is read.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (picture is not null)
        {
            // Read before EndDrawing, which swaps the buffers.
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, picture);
            Raylib.UnloadImage(image);
        }

        // Comes after the flush and any read-back, so the frame's drawing has been issued by then
        // and only presenting is left.
        GlNative.Finish();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var pass in _Passes.Where(p => p.HasTarget))
        {
            Raylib.UnloadRenderTexture(pass.Target);
        }

        foreach (var mesh in _Meshes.Values)
        {
            var m = mesh;
            // UnloadMesh frees whatever this pointer holds, but the palettes belong to _Palettes
            // and are freed once below.
            m.BoneMatrices = null;
            Raylib.UnloadMesh(m);
        }

        // Id 0 marks a failed load, which has nothing on the GPU to release.
        foreach (var picture in _Pictures.Values.Where(t => t.Id != 0))
        {
            Raylib.UnloadTexture(picture);
        }

        foreach (var shader in _Shaders.Values)
        {
            Raylib.UnloadShader(shader);
        }

        foreach (var p in _Palettes)
        {
            NativeMemory.Free((void*)p);
        }
    }

    /// <summary>The material's values as uniforms of the plain shader (the material's own, else the scene's, else the
    /// shader's defaults), set before each of its draws; its textures go into the Raylib material's maps, each map
    /// tied to the sampler of that name. The textures the passes draw into are the bare loop's own.</summary>
    private (int, ShaderPropertyKind, ShaderPropertyValue)[] Properties(Raylib_cs.Material material, EngineShader shader, Velmora.Engine.Material m, RaylibGraphicsDevice device)
    {
        var uniforms = new List<(int, ShaderPropertyKind, ShaderPropertyValue)>();
        var names = m.Properties.Values.Keys.Concat(EngineShader.Globals.Values.Keys).Concat(shader.Defaults.Values.Keys).Distinct();
        var rl = material.Shader;
        // Clears the default white texture. The material is passed by value, but Maps is a
        // pointer, so this and the writes below reach the caller's material.
        material.Maps[0].Texture = default;
        foreach (var name in names)
        {
            // The first source that has the name wins: the material, then the globals, then the
            // shader's defaults.
            if (!m.Properties.TryGet(name, out var value) && !EngineShader.Globals.TryGet(name, out value) && !shader.Defaults.TryGet(name, out value))
            {
                continue;
            }

            var loc = Raylib.GetShaderLocation(rl, name);
            // The compiled program has no active uniform of this name, so there is nothing to set.
            if (loc < 0)
            {
                continue;
            }

            if (value.Kind != ShaderPropertyKind.Texture)
            {
                uniforms.Add((loc, value.Kind, value));
                continue;
            }

            if (!_Maps.TryGetValue((rl.Id, name), out var map))
            {
                // The next free slot is the number already given out for this shader: its third
                // sampler gets slot 2.
                map = _Maps.Count(k => k.Key.Shader == rl.Id);
                // Raylib has eleven map locations from MapAlbedo on, so slots run from 0 to 10; a
                // higher one would overwrite a location with another meaning.
                if (map >= 11)
                {
                    continue;
                }

                _Maps[(rl.Id, name)] = map;
                // Locs is a pointer shared with the cached shader, so this one write serves each
                // later material using it.
                rl.Locs[(int)ShaderLocationIndex.MapAlbedo + map] = loc;
            }

            var id = value.Texture is Velmora.Engine.RenderTexture t && _Targets.TryGetValue(t, out var own) ? own : device.TextureId(value.Texture);
            // DrawMesh binds by id alone; the size and format only fill in the struct.
            material.Maps[map].Texture = new Raylib_cs.Texture2D { Id = id, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }

        return uniforms.ToArray();
    }

    /// <summary>
    /// Textures do not come through here, because Properties puts them into the material's maps.
    /// </summary>
    private static void SetUniform(Raylib_cs.Shader shader, int loc, ShaderPropertyKind kind, in ShaderPropertyValue value)
    {
        switch (kind)
        {
            case ShaderPropertyKind.Float:
                Raylib.SetShaderValue(shader, loc, value.Vector.X, ShaderUniformDataType.Float);
                break;
            case ShaderPropertyKind.Vector:
                Raylib.SetShaderValue(shader, loc, value.Vector, ShaderUniformDataType.Vec4);
                break;
            case ShaderPropertyKind.Matrix:
                Raylib.SetShaderValueMatrix(shader, loc, Matrix4x4.Transpose(value.Matrix));
                break;
        }
    }

    /// <summary>
    /// Colour and texture coordinate go first, since rlgl attaches the current ones to a vertex at
    /// the moment it is added.
    /// </summary>
    private static void Corner(in UIVertex v)
    {
        Rlgl.Color4ub(v.Color.R8, v.Color.G8, v.Color.B8, v.Color.A8);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    /// <summary>Clears a screen camera's rectangle as it asks (glClear ignores the viewport, so through a scissor).</summary>
    private static void Clear(Pass pass, int x, int y, int w, int h)
    {
        // With other clear flags the rectangle keeps what earlier passes left in it, depth
        // included.
        if (pass.ClearFlags is not (CameraClearFlags.SolidColor or CameraClearFlags.Depth))
        {
            return;
        }

        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (pass.ClearFlags == CameraClearFlags.SolidColor)
        {
            Rlgl.ClearColor(pass.ClearColor.R, pass.ClearColor.G, pass.ClearColor.B, pass.ClearColor.A);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            // ClearScreenBuffers clears colour and depth together, so colour writes are masked off
            // to clear depth alone. The mask must be restored, or the pass's draws would leave no
            // colour.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        Rlgl.DisableScissorTest();
    }

    /// <summary>The camera's and the scene's values a shader reads besides the matrices DrawMesh sets: once a pass.</summary>
    private static void SetUniforms(Raylib_cs.Shader shader, Pass pass)
    {
        var f = pass.Constants;
        // Sent as Vec3, so only the first three floats are read and the added 0 is ignored.
        Vector(shader, ShaderProperty.WorldSpaceCameraPos, new Vector4(f.CameraPosition, 0), ShaderUniformDataType.Vec3);
        Vector(shader, ShaderProperty.Time, f.Time, ShaderUniformDataType.Vec4);
        Vector(shader, ShaderProperty.AmbientLight, f.Ambient, ShaderUniformDataType.Vec4);
        Vector(shader, ShaderProperty.FogColor, f.FogColor, ShaderUniformDataType.Vec4);
        Vector(shader, ShaderProperty.FogParams, f.FogParams, ShaderUniformDataType.Vec4);
        var count = Raylib.GetShaderLocation(shader, ShaderProperty.PointLightCount);
        // Shaders without point lights skip the whole block. With no lights in the scene the count
        // is still written as 0, while SetArray leaves the arrays alone.
        if (count >= 0)
        {
            Raylib.SetShaderValue(shader, count, pass.LightPositions.Length, ShaderUniformDataType.Int);
            SetArray(shader, ShaderProperty.PointLightPosition, pass.LightPositions);
            SetArray(shader, ShaderProperty.PointLightColor, pass.LightColors);
        }
    }

    private static void Vector(Raylib_cs.Shader shader, string name, Vector4 value, ShaderUniformDataType type)
    {
        var loc = Raylib.GetShaderLocation(shader, name);
        if (loc >= 0)
        {
            Raylib.SetShaderValue(shader, loc, value, type);
        }
    }

    private static void SetArray(Raylib_cs.Shader shader, string name, Vector4[] values)
    {
        var loc = Raylib.GetShaderLocation(shader, name);
        if (loc >= 0 && values.Length > 0)
        {
            fixed (Vector4* p = values)
            {
                Raylib.SetShaderValueV(shader, loc, p, ShaderUniformDataType.Vec4, values.Length);
            }
        }
    }

    /// <summary>The texture a UI mesh is drawn with: a picture gets a texture of its own, loaded once.</summary>
    private uint UITextureId(UITexture? texture, RaylibGraphicsDevice device)
    {
        // A null texture gets Raylib's white default, so vertex colours show unchanged. A texture
        // that merely lacks renderer data matches no case and goes on to be loaded below.
        switch (texture?.RendererData)
        {
            case null when texture is null:
                return Rlgl.GetTextureIdDefault();
            case Raylib_cs.Texture2D t:
                return t.Id;
            case RenderTexture2D rt:
                return rt.Texture.Id;
            case Velmora.Engine.RenderTexture target:
                return device.TextureId(target);
        }

        if (!_Pictures.TryGetValue(texture, out var own))
        {
            if (texture.Pixels is { } pixels)
            {
                fixed (byte* p = pixels)
                {
                    // The image only borrows the pinned pixels and must not be unloaded; the
                    // upload has read them by the time the pin ends.
                    var image = new Raylib_cs.Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    own = Raylib.LoadTextureFromImage(image);
                }
            }
            else if (texture.Path is { } path)
            {
                own = Raylib.LoadTexture(path);
            }

            Raylib.SetTextureFilter(own, TextureFilter.Bilinear);
            _Pictures[texture] = own;
        }

        // A picture that could not be loaded is drawn with the default texture, as plain vertex
        // colour.
        return own.Id != 0 ? own.Id : Rlgl.GetTextureIdDefault();
    }

    private Raylib_cs.Shader ShaderFor(EngineShader shader, Velmora.Engine.Material material, bool skinned)
    {
        var keywords = material.EnabledKeywords.Concat(EngineShader.GlobalKeywords.Keywords).Distinct().ToList();
        if (skinned)
        {
            keywords.Add(ShaderLibrary.SkinnedKeyword);
        }

        // Sorted so that the order of enabling does not matter: B,A and A,B give the same key and
        // share one compiled shader.
        keywords.Sort(StringComparer.Ordinal);
        var key = shader.Name + "|" + string.Join(",", keywords);
        if (!_Shaders.TryGetValue(key, out var rl))
        {
            rl = Raylib.LoadShaderFromMemory(ShaderLibrary.Preprocess(shader.VertexSource, true, keywords), ShaderLibrary.Preprocess(shader.FragmentSource, false, keywords));
            // Stops the constructor, so a failed compile cannot pass unnoticed as a frame drawn
            // with some other shader.
            if (!Raylib.IsShaderValid(rl))
            {
                throw new InvalidOperationException($"{key} did not compile for the bare loop.");
            }

            _Shaders[key] = rl;
        }

        return rl;
    }

    /// <summary>
    /// Each submesh copy carries the mesh's full vertex list, so its indices are used as they are,
    /// without renumbering.
    /// </summary>
    private Raylib_cs.Mesh Copy(EngineMesh mesh, int subMesh)
    {
        if (_Meshes.TryGetValue((mesh, subMesh), out var done))
        {
            return done;
        }

        var n = mesh.VertexCount;
        // Raylib meshes use 16-bit indices: 65535 vertices are accepted, 65536 throw.
        if (n > ushort.MaxValue)
        {
            throw new InvalidOperationException($"{mesh.Name} has {n} vertices, more than a Raylib mesh indexes.");
        }

        var indices = mesh.GetIndices(subMesh);
        // Both counts must be set before the Alloc calls, which take their sizes from them; 36
        // indices make 12 triangles.
        var rl = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = indices.Length / 3 };
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocTexCoords();
        rl.AllocIndices();
        for (var i = 0; i < n; i++)
        {
            var p = mesh.Vertices[i];
            rl.Vertices[i * 3] = p.X;
            rl.Vertices[(i * 3) + 1] = p.Y;
            rl.Vertices[(i * 3) + 2] = p.Z;
            // Vertices beyond the normals array get an upward normal, and those beyond the Uv
            // array get (0, 0).
            var q = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            rl.Normals[i * 3] = q.X;
            rl.Normals[(i * 3) + 1] = q.Y;
            rl.Normals[(i * 3) + 2] = q.Z;
            var uv = i < mesh.Uv.Length ? mesh.Uv[i] : Vector2.Zero;
            rl.TexCoords[i * 2] = uv.X;
            rl.TexCoords[(i * 2) + 1] = uv.Y;
        }

        // Copied only when there is one colour per vertex; otherwise Raylib supplies white for the
        // attribute.
        if (mesh.Colors.Length == n)
        {
            rl.AllocColors();
            for (var i = 0; i < n; i++)
            {
                var c = mesh.Colors[i];
                rl.Colors[i * 4] = c.R;
                rl.Colors[(i * 4) + 1] = c.G;
                rl.Colors[(i * 4) + 2] = c.B;
                rl.Colors[(i * 4) + 3] = c.A;
            }
        }

        if (mesh.BoneWeights.Length == n)
        {
            // Four bone ids and four weights per vertex: 100 vertices take 400 bytes of ids and
            // 1600 of weights. UnloadMesh frees both.
            rl.BoneIds = (byte*)NativeMemory.AllocZeroed((nuint)(n * 4));
            rl.BoneWeights = (float*)NativeMemory.AllocZeroed((nuint)(n * 4 * sizeof(float)));
            for (var i = 0; i < n; i++)
            {
                var w = mesh.BoneWeights[i];
                rl.BoneIds[i * 4] = (byte)w.Bone0;
                rl.BoneIds[(i * 4) + 1] = (byte)w.Bone1;
                rl.BoneIds[(i * 4) + 2] = (byte)w.Bone2;
                rl.BoneIds[(i * 4) + 3] = (byte)w.Bone3;
                rl.BoneWeights[i * 4] = w.Weight0;
                rl.BoneWeights[(i * 4) + 1] = w.Weight1;
                rl.BoneWeights[(i * 4) + 2] = w.Weight2;
                rl.BoneWeights[(i * 4) + 3] = w.Weight3;
            }
        }

        for (var i = 0; i < indices.Length; i++)
        {
            // The vertex check above is what lets an index fit in 16 bits.
            rl.Indices[i] = (ushort)indices[i];
        }

        // Uploads to static buffers and writes their ids into the struct, so it has to run before
        // the struct is cached.
        Raylib.UploadMesh(ref rl, false);
        _Meshes[(mesh, subMesh)] = rl;
        return rl;
    }

    /// <summary>
    /// One camera's share of the snapshot. The view and projection are held as the game gives them
    /// and transposed in Frame, unlike a Draw's model matrix.
    /// </summary>
    private sealed class Pass(string camera, Matrix4x4 view, Matrix4x4 projection, RectF rect, CameraClearFlags clearFlags, Raylib_cs.Color clearColor)
    {
        public string Camera { get; } = camera;

        public Matrix4x4 View { get; } = view;

        public Matrix4x4 Projection { get; } = projection;

        public RectF Rect { get; } = rect;

        public CameraClearFlags ClearFlags { get; } = clearFlags;

        public Raylib_cs.Color ClearColor { get; } = clearColor;

        public bool HasTarget { get; set; }

        /// <summary>
        /// Meaningful only when HasTarget is true; the pass owns it, and Dispose unloads it.
        /// </summary>
        public RenderTexture2D Target { get; set; }

        public List<Draw> Draws { get; } = new();

        public int Triangles { get; set; }

        public FrameConstants Constants { get; set; }

        public Vector4[] LightPositions { get; set; } = [];

        public Vector4[] LightColors { get; set; } = [];

        /// <summary>The shaders the pass draws with, each once.</summary>
        public HashSet<Raylib_cs.Shader> Shaders { get; } = new();
    }

    /// <summary>
    /// One submesh ready for DrawMesh: the model matrix is already transposed, and the uniforms are
    /// the non-texture values whose locations were found in this material's shader.
    /// </summary>
    private readonly record struct Draw(Raylib_cs.Mesh Mesh, Raylib_cs.Material Material, Matrix4x4 Model, CullMode Cull, (int Location, ShaderPropertyKind Kind, ShaderPropertyValue Value)[] Uniforms);
}
