using System.Runtime.InteropServices;
using HarfBuzzSharp;

namespace Engine.UI.Fonts;

/// <summary>
/// One font file as the shaper sees it: the file's bytes, the face and a font at a scale of one unit per font
/// unit, so shaped advances and offsets come back in font units. The shaper reads the font's own managed copy
/// of the file, pinned for as long as the shaper holds it, rather than a second copy in native memory.
/// </summary>
internal sealed class HarfBuzzFace
{
    readonly Blob _blob;
    readonly Face _face;

    public HarfBuzzFace(byte[] data)
    {
        var pin = GCHandle.Alloc(data, GCHandleType.Pinned);
        // Read-only: the shaper copies a table itself if it ever needs to change one. The pin goes with the blob.
        _blob = new Blob(pin.AddrOfPinnedObject(), data.Length, MemoryMode.ReadOnly, () => pin.Free());
        _face = new Face(_blob, 0);
        Shaper = new HarfBuzzSharp.Font(_face);
        Shaper.SetScale(_face.UnitsPerEm, _face.UnitsPerEm);
        Shaper.SetFunctionsOpenType();
    }

    public HarfBuzzSharp.Font Shaper { get; }
}
