/*
 * Source-generated P/Invoke declarations, with the integer constants used beside them, for drawing
 * and freeing OpenGL vertex arrays; the calls act on the current GL context, so the window must be
 * open first.
 */
using System.Runtime.InteropServices;

namespace TuneDrive.Desktop.Rendering;

/// <summary>The few rlgl entry points the C# binding leaves out; they live in the same native library.</summary>
internal static unsafe partial class Native
{
    private const string Lib = "raylib";

    [LibraryImport(Lib)]
    public static partial void rlDrawVertexArray(int offset, int count);

    /// <summary>
    /// rlgl reads the indices as 16-bit, so one draw can address at most 65,536 vertices; count is
    /// in indices, three to a triangle.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial void rlDrawVertexArrayElements(int offset, int count, void* buffer);

    // GL enums that rlgl takes as plain ints.
    public const int GL_FLOAT = 0x1406;
    public const int GL_UNSIGNED_BYTE = 0x1401;
    public const int RL_TRIANGLES = 0x0004;
    public const int RL_QUADS = 0x0007;
    public const int RL_LINES = 0x0001;
}

internal static partial class Native
{
    /// <summary>
    /// Deleting a vertex array leaves its buffers allocated, so those need rlUnloadVertexBuffer as
    /// well.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial void rlUnloadVertexArray(uint vaoId);

    [LibraryImport(Lib)]
    public static partial void rlUnloadVertexBuffer(uint vboId);
}

internal static unsafe partial class Native
{
    [LibraryImport(Lib)]
    public static partial void rlSetVertexAttributeDivisor(uint index, int divisor);

    [LibraryImport(Lib)]
    public static partial void rlDrawVertexArrayElementsInstanced(int offset, int count, void* buffer, int instances);

    [LibraryImport(Lib)]
    public static partial void rlDrawVertexArrayInstanced(int offset, int count, int instances);
}

