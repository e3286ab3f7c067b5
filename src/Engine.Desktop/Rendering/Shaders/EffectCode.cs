// Writes a MonoGame effect (its compiled-effect file format, OpenGL profile) from GLSL sources written here, so no effect compiler is needed.
using System.Text;
using Microsoft.Xna.Framework.Graphics;

namespace VaccineRun.Engine.Desktop.Rendering.Shaders;

/// <summary>
/// A uniform of one stage, named as the shader code uses it: a vector of four floats, a 4×4
/// matrix, or an array of <paramref name="Count"/> vectors (read as <c>Name(i)</c>).
/// </summary>
public readonly record struct Uniform(string Name, bool Matrix = false, int Count = 0)
{
    public int Registers => Matrix ? 4 : Math.Max(1, Count);
}

/// <summary>A vertex input of the vertex stage and the vertex element it is fed from.</summary>
public readonly record struct Attribute(string Name, VertexElementUsage Usage, int Index = 0);

/// <summary>One shader stage: its body (after the declarations written for it), its uniforms and, for the pixel stage, its textures.</summary>
public sealed record Stage(string Body, IReadOnlyList<Uniform> Uniforms, IReadOnlyList<string>? Textures = null, IReadOnlyList<Attribute>? Attributes = null);

/// <summary>
/// The uniforms of a stage live in one array of vectors (the shape the framework uploads); each
/// uniform name is defined over its registers, a matrix as the four columns the framework stores.
/// Textures become samplers bound to units in the order given, each set through the parameter of
/// the same name. Shader code multiplies row vectors: <c>vec4(p, 1.0) * World</c>.
/// </summary>
public static class EffectCode
{
    private const int Signature = 0x5846474D; // "MGFX"
    private const byte Version = 10;
    private const byte OpenGlProfile = 0;

    public static byte[] Build(string name, Stage vertex, Stage pixel)
    {
        var parameters = new List<(string Name, bool Matrix, int Count, bool Texture)>();
        int Parameter(string n, bool matrix, int count, bool texture)
        {
            int i = parameters.FindIndex(p => p.Name == n);
            if (i >= 0) return i;
            parameters.Add((n, matrix, count, texture));
            return parameters.Count - 1;
        }
        var stages = new[] { (Stage: vertex, Prefix: "vs"), (Stage: pixel, Prefix: "ps") };
        var buffers = stages.Select(s => (Name: $"{s.Prefix}_uniforms_vec4",
            Members: s.Stage.Uniforms.Select(u => (Index: Parameter(u.Name, u.Matrix, u.Count, false), u)).ToList())).ToList();
        var samplers = (pixel.Textures ?? []).Select(t => Parameter(t, false, 0, true)).ToList();

        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.UTF8);
        w.Write(Signature);
        w.Write(Version);
        w.Write(OpenGlProfile);
        w.Write(0); // the effect key, written once the rest is known
        w.Write(buffers.Count);
        foreach (var (bufferName, members) in buffers)
        {
            w.Write(bufferName);
            w.Write((short)(Math.Max(1, members.Sum(m => m.u.Registers)) * 16));
            w.Write(members.Count);
            int offset = 0;
            foreach (var (index, u) in members)
            {
                w.Write(index);
                w.Write((ushort)offset);
                offset += u.Registers * 16;
            }
        }
        w.Write(2);
        for (int s = 0; s < 2; s++)
        {
            var (stage, prefix) = stages[s];
            w.Write(s == 0);
            var code = Encoding.ASCII.GetBytes(Source(stage, prefix, s == 0));
            w.Write(code.Length);
            w.Write(code);
            var textures = s == 0 ? [] : samplers;
            w.Write((byte)textures.Count);
            for (int t = 0; t < textures.Count; t++)
            {
                w.Write((byte)0); // a 2D sampler
                w.Write((byte)t);
                w.Write((byte)t);
                w.Write(false); // sampler states are set by the renderer
                w.Write($"ps_s{t}");
                w.Write((byte)textures[t]);
            }
            w.Write((byte)1);
            w.Write((byte)s);
            var attributes = s == 0 ? stage.Attributes ?? [] : [];
            w.Write((byte)attributes.Count);
            foreach (var a in attributes)
            {
                w.Write(a.Name);
                w.Write((byte)a.Usage);
                w.Write((byte)a.Index);
                w.Write((short)0);
            }
        }
        w.Write(parameters.Count);
        foreach (var (parameterName, matrix, count, texture) in parameters)
        {
            WriteParameter(w, parameterName, matrix, texture, count);
        }
        w.Write(1);
        w.Write(name);
        w.Write(0);
        w.Write(1);
        w.Write("P0");
        w.Write(0);
        w.Write(0);
        w.Write(1);
        w.Write(false);
        w.Write(false);
        w.Write(false);
        w.Write(Signature);
        var bytes = stream.ToArray();
        // The framework keeps one effect per key for the device: the key is the contents' hash.
        BitConverter.TryWriteBytes(bytes.AsSpan(6, 4), Fnv(bytes.AsSpan(10)));
        return bytes;
    }

    // An array is a vector parameter whose elements are vector parameters, each holding its own four floats.
    private static void WriteParameter(BinaryWriter w, string name, bool matrix, bool texture, int elements)
    {
        w.Write((byte)(texture ? EffectParameterClass.Object : matrix ? EffectParameterClass.Matrix : EffectParameterClass.Vector));
        w.Write((byte)(texture ? EffectParameterType.Texture2D : EffectParameterType.Single));
        w.Write(name);
        w.Write(""); // semantic
        w.Write(0); // annotations
        w.Write((byte)(texture ? 0 : matrix ? 4 : 1));
        w.Write((byte)(texture ? 0 : 4));
        w.Write(elements);
        for (int i = 0; i < elements; i++) WriteParameter(w, "", matrix: false, texture: false, elements: 0);
        w.Write(0); // structure members
        if (!texture && elements == 0)
            for (int i = 0; i < (matrix ? 16 : 4); i++) w.Write(0f);
    }

    private static string Source(Stage stage, string prefix, bool vertex)
    {
        var s = new StringBuilder();
        int registers = Math.Max(1, stage.Uniforms.Sum(u => u.Registers));
        s.Append("uniform vec4 ").Append(prefix).Append("_uniforms_vec4[").Append(registers).Append("];\n");
        int r = 0;
        foreach (var u in stage.Uniforms)
        {
            if (u.Matrix)
                s.Append($"#define {u.Name} mat4({prefix}_uniforms_vec4[{r}], {prefix}_uniforms_vec4[{r + 1}], {prefix}_uniforms_vec4[{r + 2}], {prefix}_uniforms_vec4[{r + 3}])\n");
            else if (u.Count > 0) s.Append($"#define {u.Name}(i) {prefix}_uniforms_vec4[{r} + (i)]\n");
            else s.Append($"#define {u.Name} {prefix}_uniforms_vec4[{r}]\n");
            r += u.Registers;
        }
        if (vertex)
        {
            s.Append("uniform vec4 posFixup;\n");
            foreach (var a in stage.Attributes ?? []) s.Append("attribute vec4 ").Append(a.Name).Append(";\n");
            // The framework's clip space is Direct3D's; this turns it into OpenGL's and flips render targets upright.
            s.Append("void place(vec4 clip) { gl_Position = clip; gl_Position.y = gl_Position.y * posFixup.y; ")
                .Append("gl_Position.xy += posFixup.zw * gl_Position.ww; gl_Position.z = gl_Position.z * 2.0 - gl_Position.w; }\n");
        }
        else
        {
            for (int t = 0; t < (stage.Textures?.Count ?? 0); t++)
                s.Append($"uniform sampler2D ps_s{t};\n#define {stage.Textures![t]} ps_s{t}\n");
        }
        s.Append(stage.Body);
        return s.ToString();
    }

    private static int Fnv(ReadOnlySpan<byte> data)
    {
        uint h = 2166136261;
        foreach (var b in data) h = (h ^ b) * 16777619;
        return (int)h;
    }
}
