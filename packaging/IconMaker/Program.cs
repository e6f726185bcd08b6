/*
 * Writes the icon files into the one folder named, otherwise exits with 2.
 */
using Swordfield.Desktop;

if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: IconMaker DIR (writes swordfield-N.png, swordfield.ico and swordfield.icns into DIR)");
    return 2;
}
IconFiles.WriteAll(args[0]);
Console.WriteLine($"Icons written to {Path.GetFullPath(args[0])}");
return 0;
