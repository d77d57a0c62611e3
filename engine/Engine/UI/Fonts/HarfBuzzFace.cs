using HarfBuzzSharp;

namespace Engine.UI.Fonts;

/// <summary>
/// One font file as the shaper sees it: a copy of the file's bytes in native memory, the face and a font at
/// a scale of one unit per font unit, so shaped advances and offsets come back in font units.
/// </summary>
internal sealed unsafe class HarfBuzzFace
{
    readonly Blob _blob;
    readonly Face _face;

    public HarfBuzzFace(byte[] data)
    {
        fixed (byte* bytes = data)
            _blob = new Blob((IntPtr)bytes, data.Length, MemoryMode.Duplicate);
        _face = new Face(_blob, 0);
        Shaper = new HarfBuzzSharp.Font(_face);
        Shaper.SetScale(_face.UnitsPerEm, _face.UnitsPerEm);
        Shaper.SetFunctionsOpenType();
    }

    public HarfBuzzSharp.Font Shaper { get; }
}
