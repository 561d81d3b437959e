using Korvane.Release;

// Steps of tools/release.sh that are easier to get right, and to test, in C#:
//   licenses APP_DIR ASSETS_FILE CONFIG_DIR PRODUCT   writes APP_DIR/licenses from the packages the build shipped
//   thin-macho FILE...                                keeps only the arm64 slice of universal Mach-O files
try
{
    switch (args.FirstOrDefault())
    {
        case "licenses" when args.Length == 5:
            var licences = new Licences(args[3], Licences.PackageFoldersOf(args[2]));
            var components = licences.Inventory(args[1]);
            Licences.Write(args[1], args[4], components);
            Console.WriteLine($"licenses: {components.Count} third-party parts, {components.Sum(c => c.Files.Count)} files accounted for");
            return 0;
        case "thin-macho" when args.Length >= 2:
            foreach (var file in args[1..])
                if (MachO.Thin(file, MachO.CpuTypeArm64)) Console.WriteLine($"thin-macho: {Path.GetFileName(file)} is arm64 only");
            return 0;
        default:
            Console.Error.WriteLine("usage: Korvane.Release licenses APP_DIR ASSETS_FILE CONFIG_DIR PRODUCT | thin-macho FILE...");
            return 2;
    }
}
catch (InvalidDataException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
