using RampJet.IconMaker;

// Draws the game's icon in every size the systems ask for: rampjet-<N>.png (the Linux icon theme's
// sizes, the window's, the macOS ones), then packs rampjet.ico (Windows) and rampjet.icns (macOS) from
// those PNG files.
//   --out DIR     writes them all into DIR
//   --check DIR   says whether DIR holds what this program draws: each PNG within a small tolerance of a
//                 fresh drawing (the rasterizer may round differently on another processor), and the .ico
//                 and .icns exactly as packed from DIR's own PNGs. Exit code 1 when not.
// Usage: RampJet.IconMaker --out DIR | --check DIR

if (args.Length != 2 || args[0] is not ("--out" or "--check"))
{
    Console.Error.WriteLine("icon maker: usage: RampJet.IconMaker --out DIR | --check DIR");
    return 2;
}
string dir = Path.GetFullPath(args[1]);
if (!Directory.Exists(dir))
{
    Console.Error.WriteLine($"icon maker: the folder {dir} does not exist");
    return 2;
}
return args[0] == "--out" ? IconFolder.Write(dir) : IconFolder.Check(dir, Console.Out);
