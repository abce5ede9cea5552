using Shardshot.Platform;

// Writes the window's icon as a PNG (for the desktop entry of the Linux release):
//   AppIcon OUT.png [SIZE]
if (args.Length is < 1 or > 2 || (args.Length == 2 && !int.TryParse(args[1], out _)))
{
    Console.Error.WriteLine("usage: AppIcon OUT.png [SIZE (16..1024, default 256)]");
    return 2;
}
var size = args.Length == 2 ? int.Parse(args[1]) : 256;
if (size is < 16 or > 1024) { Console.Error.WriteLine("AppIcon: the size must be 16..1024"); return 2; }
var path = Path.GetFullPath(args[0]);
Directory.CreateDirectory(Path.GetDirectoryName(path)!);
File.WriteAllBytes(path, PngFile.Encode(WindowIcon.Paint(size)));
Console.WriteLine(path);
return 0;
