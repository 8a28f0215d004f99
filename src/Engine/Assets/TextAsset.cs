/*
 * Holds a resource's raw bytes and decodes them as UTF-8 on request.
 */
using System.Text;
using FiringLine.Engine.Interface;

namespace FiringLine.Engine;

/// <summary>A text or binary resource.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes;
    }

    public string name { get; }

    public byte[] bytes { get; }

    /// <summary>
    /// Skips the three-byte UTF-8 preamble if present; each read decodes anew.
    /// </summary>
    public string text => Encoding.UTF8.GetString(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsSpan(3) : bytes);
}
