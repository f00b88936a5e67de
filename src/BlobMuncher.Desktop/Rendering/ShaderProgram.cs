/*
 * Compiles a vertex and fragment shader pair through raylib and sets its uniforms by name through
 * rlgl. Each setter asks Location for the uniform's slot, which is queried on first use and then
 * answered from the dictionary. Uniform writes go to the program currently enabled, so a caller
 * enables Id before using the setters, as SphereBatch.Draw does.
 */
using System.Numerics;
using Raylib_cs;

namespace BlobMuncher.Desktop.Rendering;

/// <summary>A compiled shader with its uniform locations looked up by name once.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    public ShaderProgram(string vertexSource, string fragmentSource)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // After a failed compile raylib can hand back its default shader instead of id 0, so both
        // are checked.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("A shader did not compile; see the window library's log above.");
    }

    public Shader Shader { get; }

    public uint Id => Shader.Id;

    public int Location(string name)
    {
        // A name the linked shader lacks gives -1, which is remembered too; OpenGL ignores writes
        // to that location.
        if (!locations.TryGetValue(name, out int at)) locations[name] = at = Raylib.GetShaderLocation(Shader, name);
        return at;
    }

    /// <summary>Sets a matrix given in the row-vector convention of System.Numerics.</summary>
    public void SetMatrix(string name, Matrix4x4 rowVectorMatrix) => Rlgl.SetUniformMatrix(Location(name), Matrix4x4.Transpose(rowVectorMatrix));

    public void SetFloat(string name, float value) => Rlgl.SetUniform(Location(name), &value, (int)ShaderUniformDataType.Float, 1);

    public void SetInt(string name, int value) => Rlgl.SetUniform(Location(name), &value, (int)ShaderUniformDataType.Int, 1);

    public void SetVector3(string name, Vector3 value) => Rlgl.SetUniform(Location(name), &value, (int)ShaderUniformDataType.Vec3, 1);

    public void SetVector3Array(string name, ReadOnlySpan<Vector3> values)
    {
        // Nothing is sent for an empty span, so the shader's array keeps its earlier values and a
        // count uniform such as lightCount must stop it reading them.
        if (values.Length == 0) return;
        fixed (Vector3* p = values) Rlgl.SetUniform(Location(name), p, (int)ShaderUniformDataType.Vec3, values.Length);
    }

    public void SetVector4Array(string name, ReadOnlySpan<Vector4> values)
    {
        if (values.Length == 0) return;
        fixed (Vector4* p = values) Rlgl.SetUniform(Location(name), p, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
