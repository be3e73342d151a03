/*
 * Checks, on Linux only, how SystemBrowser finds xdg-open on a search path and how it starts it
 * with a web address. Both tests build a temporary folder with a fake xdg-open script in it and
 * delete the folder in a finally block. The second also puts that folder first on the PATH of the
 * whole process, so it must put the old value back.
 */
using Recoil.Desktop;

namespace Recoil.Desktop.Tests;

public class SystemBrowserTests
{
    [SkippableFact]
    public void The_opener_is_found_only_where_a_folder_on_the_path_holds_it()
    {
        if (!OperatingSystem.IsLinux()) throw new SkipException("xdg-open is the Linux opener");
        var folder = Directory.CreateTempSubdirectory("recoil-opener-");
        try
        {
            string empty = Directory.CreateDirectory(Path.Combine(folder.FullName, "empty")).FullName;
            string holding = Directory.CreateDirectory(Path.Combine(folder.FullName, "bin")).FullName;
            File.WriteAllText(Path.Combine(holding, "xdg-open"), "#!/bin/sh\n");
            Assert.Null(SystemBrowser.Find(null));
            Assert.Null(SystemBrowser.Find(empty));
            Assert.NotNull(SystemBrowser.Find(empty + Path.PathSeparator + holding));
        }
        finally { folder.Delete(recursive: true); }
    }

    [SkippableFact]
    public void The_opener_gets_the_address_as_its_only_argument_and_no_shell_reads_it()
    {
        if (!OperatingSystem.IsLinux()) throw new SkipException("xdg-open is the Linux opener");
        var folder = Directory.CreateTempSubdirectory("recoil-opener-");
        var record = Path.Combine(folder.FullName, "args");
        var marker = Path.Combine(folder.FullName, "shell-ran");
        var opener = Path.Combine(folder.FullName, "xdg-open");
        // The script writes its argument count, then each argument on its own line, so an address
        // split in two would not give 1.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var path = Environment.GetEnvironmentVariable("PATH");
        Environment.SetEnvironmentVariable("PATH", folder.FullName + ":" + path);
        try
        {
            // A shell reading this would run touch and so create the marker file.
            string address = $"https://example.org/?a=1&b=$(touch {marker});touch {marker}";
            SystemBrowser.Open(address);
            // The opener is a process of its own, so its record is polled for up to 5 s (100 times
            // 50 ms). The redirection creates the file before printf fills it, hence the further
            // wait.
            for (int i = 0; i < 100 && !File.Exists(record); i++) Thread.Sleep(50);
            Thread.Sleep(100);

            Assert.Equal(new[] { "1", address }, File.ReadAllLines(record));
            Assert.False(File.Exists(marker));
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
            folder.Delete(recursive: true);
        }
    }
}
