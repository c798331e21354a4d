using RampJet.IconMaker;
using SkiaSharp;

// Draws the game's icon in every size the systems ask for and writes them into one folder:
// rampjet-<N>.png (the Linux icon theme's sizes and the window's), rampjet.ico (Windows) and
// rampjet.icns (macOS). The same drawing code and library version always give the same bytes, so CI
// can check that the icons kept in the repository are the ones this program draws.
// Usage: RampJet.IconMaker --out DIR

if (args.Length != 2 || args[0] != "--out")
{
    Console.Error.WriteLine("icon maker: usage: RampJet.IconMaker --out DIR");
    return 2;
}
string dir = Path.GetFullPath(args[1]);
if (!Directory.Exists(dir))
{
    Console.Error.WriteLine($"icon maker: the folder {dir} does not exist");
    return 2;
}

int[] pngSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];
int[] icoSizes = [16, 24, 32, 48, 64, 128, 256];
var drawn = new Dictionary<int, SKBitmap>();
SKBitmap At(int size)
{
    if (!drawn.TryGetValue(size, out var bitmap)) drawn[size] = bitmap = IconArt.Draw(size);
    return bitmap;
}

foreach (int size in pngSizes) Write($"rampjet-{size}.png", IcnsFile.Png(At(size)));
Write("rampjet.ico", IcoFile.Pack(icoSizes.Select(At).ToList()));
Write("rampjet.icns", IcnsFile.Pack(size => IcnsFile.Png(At(size))));
foreach (var bitmap in drawn.Values) bitmap.Dispose();
return 0;

// Written beside the target and renamed over it, so an interrupted run never leaves half an icon.
void Write(string name, byte[] bytes)
{
    string path = Path.Combine(dir, name);
    string temp = path + ".tmp";
    File.WriteAllBytes(temp, bytes);
    File.Move(temp, path, overwrite: true);
    Console.WriteLine($"{name} {bytes.Length}");
}
