/*
 * Turns a shader and its keyword set into a linked GPU program and feeds that program its
 * uniforms. GetProgram looks in the ProgramSet hung on the shader, compiles on a miss and puts the
 * error shader's program in place of a variant that fails. Each GpuProgram remembers its uniform
 * locations and the last values sent, so ApplyProperties uploads little when a material is drawn
 * again. OpenGL writes uniforms to the program in use, so a program must be enabled before its
 * setters or ApplyProperties are called.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Velmora.Engine.RaylibHost;

/// <summary>Shader variants: compiled on first use per keyword set, with their uniform locations and last values.</summary>
internal sealed unsafe partial class RaylibGraphicsDevice
{
    /// <summary>
    /// Compiles the variant now unless it is cached, and returns its error, or null when it built.
    /// The error has to come from the set, because GetProgram hands back a usable program even for
    /// a broken variant. The cast holds since GetProgram leaves a ProgramSet in GpuData.
    /// </summary>
    public string? Prepare(Shader shader, string variantKey)
    {
        GetProgram(shader, variantKey);
        return ((ProgramSet)shader.GpuData!).Errors.GetValueOrDefault(variantKey);
    }

    private GpuProgram GetProgram(Shader shader, string variantKey)
    {
        // Variants compiled by an earlier window's device belong to a context that is gone.
        if (shader.GpuData is not ProgramSet { } set || set.Device != this)
        {
            // Also the path for a shader's first use, when GpuData is still null.
            shader.GpuData = set = new ProgramSet(this);
        }

        var variants = set.Variants;

        // A failed variant is found here too, stored with its fallback program, so it is neither
        // compiled nor logged again. Keys compare as exact text: "A B" and "B A" would be two
        // variants.
        if (variants.TryGetValue(variantKey, out var program))
        {
            return program;
        }

        // Splitting an empty key would give one empty keyword instead of none, hence the separate
        // case; "A B" gives two keywords.
        var keywords = variantKey.Length == 0 ? Array.Empty<string>() : variantKey.Split(' ');
        program = Compile(shader, keywords, out var error);
        if (program is null)
        {
            // A broken shader is a fault of the build, not a passing remark: logged once per variant as an error.
            shader.CompileError = error;
            set.Errors[variantKey] = error!;
            EngineLog.Error(error!);

            // The error shader failing must throw, or GetProgram would call itself without end. Of
            // the failed variant's keywords only the skinned one is carried over, so fallbacks
            // need at most two variants of the error shader.
            var fallback = ShaderLibrary.Error;
            program = ReferenceEquals(shader, fallback)
                ? throw new InvalidOperationException(error)
                : GetProgram(fallback, keywords.Contains(ShaderLibrary.SkinnedKeyword) ? ShaderLibrary.SkinnedKeyword : string.Empty);
        }

        variants[variantKey] = program;
        return program;
    }

    /// <summary>
    /// Returns null with the error filled in when preprocessing, compiling or linking fails, and
    /// the program with a null error otherwise.
    /// </summary>
    private GpuProgram? Compile(Shader shader, string[] keywords, out string? error)
    {
        string vs;
        string fs;
        var variant = keywords.Length == 0 ? "no keywords" : "keywords " + string.Join(", ", keywords);
        try
        {
            vs = ShaderLibrary.Preprocess(shader.VertexSource, true, keywords);
            fs = ShaderLibrary.Preprocess(shader.FragmentSource, false, keywords);
        }
        catch (InvalidOperationException e)
        {
            error = $"Shader \"{shader.Name}\" ({variant}): {e.Message}";
            return null;
        }

        // Both stages are compiled before either result is checked, so one attempt logs the
        // messages of both; when both fail, the error text names the vertex stage.
        var vsId = CompileStage(vs, 0x8B31);
        var fsId = CompileStage(fs, 0x8B30);
        if (vsId == 0 || fsId == 0)
        {
            var stage = vsId == 0 ? "vertex" : "fragment";
            error = $"Shader \"{shader.Name}\" ({variant}): the {stage} stage does not compile; the compiler's message is in the log above. Drawing it magenta.";
            return null;
        }

        var id = Rlgl.LoadShaderProgram(vsId, fsId);
        if (id == 0)
        {
            error = $"Shader \"{shader.Name}\" ({variant}): the program does not link; the message is in the log above. Drawing it magenta.";
            return null;
        }

        error = null;
        var program = new GpuProgram(id, shader.Name + " [" + variant + "]", this);
        // The defaults are learned first, so their textures take the lowest units; names that only
        // a material or the globals give follow at the first ApplyProperties.
        program.AddDefaults(shader.Defaults);
        _Owned.Add(program);
        return program;
    }

    private static uint CompileStage(string code, int type)
    {
        // The native call reads a C string, so the terminating zero is added by hand and the bytes
        // stay pinned while it runs.
        var bytes = Encoding.UTF8.GetBytes(code + "\0");
        fixed (byte* p = bytes)
        {
            return Rlgl.CompileShader((sbyte*)p, type);
        }
    }

    /// <summary>One compiled variant: its well-known uniform locations, and a slot per property it has seen.</summary>
    private sealed class GpuProgram : IDisposable
    {
        private readonly Dictionary<string, int> _Locations = new(StringComparer.Ordinal);
        private readonly List<PropertySlot> _Slots = new();
        /// <summary>
        /// Names already looked at, including those the program has no uniform for; only names with
        /// a uniform also get a slot.
        /// </summary>
        private readonly HashSet<string> _Known = new(StringComparer.Ordinal);
        private readonly RaylibGraphicsDevice _Device;
        /// <summary>
        /// With the two versions below, records what the previous ApplyProperties saw, so that the
        /// next one can tell whether any value may differ.
        /// </summary>
        private Material? _LastMaterial;
        private int _LastMaterialVersion = -1;
        private int _LastGlobalVersion = -1;
        private int _NextUnit;

        public GpuProgram(uint id, string name, RaylibGraphicsDevice device)
        {
            // Must be set before the lookups below, which query the program by Id. A uniform the
            // variant lacks gets a negative location, and the setters skip it.
            Id = id;
            Name = name;
            _Device = device;
            Mvp = Location("mvp");
            MatModel = Location("matModel");
            MatNormal = Location("matNormal");
            MatView = Location("matView");
            MatProjection = Location("matProjection");
            CameraPos = Location(ShaderProperty.WorldSpaceCameraPos);
            TimeLoc = Location(ShaderProperty.Time);
            Ambient = Location(ShaderProperty.AmbientLight);
            FogColor = Location(ShaderProperty.FogColor);
            FogParams = Location(ShaderProperty.FogParams);
            LightCount = Location(ShaderProperty.PointLightCount);
            LightPosition = Location(ShaderProperty.PointLightPosition);
            LightColor = Location(ShaderProperty.PointLightColor);
            BoneMatrices = Location("boneMatrices");
        }

        public uint Id { get; }

        public string Name { get; }

        public int Mvp { get; }

        public int MatModel { get; }

        public int MatNormal { get; }

        public int MatView { get; }

        public int MatProjection { get; }

        public int CameraPos { get; }

        public int TimeLoc { get; }

        public int Ambient { get; }

        public int FogColor { get; }

        public int FogParams { get; }

        public int LightCount { get; }

        public int LightPosition { get; }

        public int LightColor { get; }

        public int BoneMatrices { get; }

        public int Location(string name)
        {
            if (_Locations.TryGetValue(name, out var loc))
            {
                return loc;
            }

            var bytes = Encoding.UTF8.GetBytes(name + "\0");
            fixed (byte* p = bytes)
            {
                loc = Rlgl.GetLocationUniform(Id, (sbyte*)p);
            }

            // Negative results are cached as well, so a missing uniform is queried once.
            _Locations[name] = loc;
            return loc;
        }

        /// <summary>
        /// Expects the matrix already transposed for upload, unlike property matrices, which
        /// ApplyProperties transposes itself.
        /// </summary>
        public void SetMatrix(int loc, Matrix4x4 columnForm)
        {
            if (loc >= 0)
            {
                Rlgl.SetUniformMatrix(loc, columnForm);
            }
        }

        public void SetVector(int loc, Vector4 v)
        {
            if (loc >= 0)
            {
                Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
            }
        }

        public void SetVector3(int loc, Vector3 v)
        {
            if (loc >= 0)
            {
                Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
            }
        }

        public void SetInt(int loc, int v)
        {
            if (loc >= 0)
            {
                Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
            }
        }

        /// <summary>
        /// Uploads the first count entries. The native side reads through a bare pointer, so count
        /// must not exceed the array's length.
        /// </summary>
        public void SetVectors(int loc, Vector4[] values, int count)
        {
            if (loc >= 0 && count > 0)
            {
                fixed (Vector4* p = values)
                {
                    Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec4, count);
                }
            }
        }

        public void AddDefaults(ShaderPropertySet defaults)
        {
            foreach (var (name, value) in defaults.Values)
            {
                Learn(name, value.Kind);
            }
        }

        /// <summary>Uploads each property the material, the globals or the defaults give, where its value changed.</summary>
        public void ApplyProperties(Material material, Shader shader)
        {
            var globals = Shader.Globals;
            // New names can only appear when the material or its version changes, so the walk over
            // its properties is skipped otherwise.
            if (!ReferenceEquals(_LastMaterial, material) || _LastMaterialVersion != material.Properties.Version)
            {
                foreach (var (name, value) in material.Properties.Values)
                {
                    Learn(name, value.Kind);
                }
            }

            if (_LastGlobalVersion != globals.Version)
            {
                foreach (var (name, value) in globals.Values)
                {
                    Learn(name, value.Kind);
                }
            }

            // Has to be worked out before the three fields below are overwritten, or it would be
            // true on each call.
            var unchanged = ReferenceEquals(_LastMaterial, material) && _LastMaterialVersion == material.Properties.Version && _LastGlobalVersion == globals.Version;
            _LastMaterial = material;
            _LastMaterialVersion = material.Properties.Version;
            _LastGlobalVersion = globals.Version;
            var defaults = shader.Defaults;
            foreach (var slot in _Slots)
            {
                // The material wins over the globals, and the globals over the shader's defaults.
                // When none has the name, a zero value is sent: if material A set a float to 2 and
                // B lacks it, B draws with 0 and not with A's leftover 2.
                if (!material.Properties.TryGet(slot.Name, out var value) && !globals.TryGet(slot.Name, out value) && !defaults.TryGet(slot.Name, out value))
                {
                    value = new ShaderPropertyValue { Kind = slot.Kind };
                }

                if (slot.Kind == ShaderPropertyKind.Texture)
                {
                    // Texture units are shared by every program: bind each draw. The unit is made active before
                    // the texture may be uploaded, since an upload unbinds the active unit.
                    Rlgl.ActiveTextureSlot(slot.Unit);
                    var id = _Device.TextureId(value.Texture);
                    Rlgl.EnableTexture(id);
                    continue;
                }

                // Uniform values stay in the program between draws, so nothing needs sending when
                // the sources are the same. A slot learned during this call has no value yet and
                // still goes on to its first upload.
                if (unchanged && slot.HasValue)
                {
                    continue;
                }

                // Catches a changed version or another material that gives an equal value. Both
                // fields are compared whatever the kind.
                if (slot.HasValue && slot.Last.Vector == value.Vector && slot.Last.Matrix == value.Matrix)
                {
                    continue;
                }

                slot.HasValue = true;
                slot.Last = value;
                switch (slot.Kind)
                {
                    case ShaderPropertyKind.Float:
                        var f = value.Vector.X;
                        Rlgl.SetUniform(slot.Location, &f, (int)ShaderUniformDataType.Float, 1);
                        break;
                    case ShaderPropertyKind.Vector:
                        var v = value.Vector;
                        Rlgl.SetUniform(slot.Location, &v, (int)ShaderUniformDataType.Vec4, 1);
                        break;
                    case ShaderPropertyKind.Matrix:
                        // System.Numerics matrices are laid out for row vectors, so the upload is
                        // transposed; Last keeps the untransposed value, which is what the
                        // comparison above needs.
                        Rlgl.SetUniformMatrix(slot.Location, Matrix4x4.Transpose(value.Matrix));
                        break;
                }
            }

            // Leaves unit 0 active, so that a later bind that selects no unit does not replace the
            // texture of the last slot.
            Rlgl.ActiveTextureSlot(0);
        }

        public void Dispose() => Rlgl.UnloadShaderProgram(Id);

        /// <summary>
        /// Gives a name its slot the first time it is seen. The kind met first stays: a later value
        /// of another kind under the same name is still uploaded as the first kind.
        /// </summary>
        private void Learn(string name, ShaderPropertyKind kind)
        {
            if (!_Known.Add(name))
            {
                return;
            }

            var loc = Location(name);
            if (loc < 0)
            {
                return;
            }

            var slot = new PropertySlot(name, kind, loc);
            if (kind == ShaderPropertyKind.Texture)
            {
                // Units are handed out from 0 in the order textures are learned and are not given
                // back; the third texture gets unit 2 for the program's life.
                slot.Unit = _NextUnit++;
                var unit = slot.Unit;
                // The sampler is pointed at its unit once, and that lasts. The program is enabled
                // first because it may not be the one in use, as when Compile adds the defaults;
                // it stays enabled afterwards.
                Rlgl.EnableShader(Id);
                Rlgl.SetUniform(loc, &unit, (int)ShaderUniformDataType.Int, 1);
            }

            _Slots.Add(slot);
        }
    }

    /// <summary>
    /// What a shader's GpuData holds: its variants for one device. GetProgram compares Device to
    /// notice a set left by another one.
    /// </summary>
    private sealed class ProgramSet
    {
        public ProgramSet(RaylibGraphicsDevice device)
        {
            Device = device;
        }

        public RaylibGraphicsDevice Device { get; }

        public Dictionary<string, GpuProgram> Variants { get; } = new(StringComparer.Ordinal);

        /// <summary>The compile or link error of each variant that drew with the error shader instead.</summary>
        public Dictionary<string, string> Errors { get; } = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// A property this program has a uniform for, with the value last uploaded. Unit matters only
    /// for textures, which are bound on each draw and so leave HasValue and Last untouched.
    /// </summary>
    private sealed class PropertySlot
    {
        public PropertySlot(string name, ShaderPropertyKind kind, int location)
        {
            Name = name;
            Kind = kind;
            Location = location;
        }

        public string Name { get; }

        public ShaderPropertyKind Kind { get; }

        public int Location { get; }

        public int Unit { get; set; }

        public bool HasValue { get; set; }

        public ShaderPropertyValue Last { get; set; }
    }
}
