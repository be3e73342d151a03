/*
 * Checks how SystemBrowser.Open starts the Linux opener: a script named xdg-open is put first on
 * PATH, and the file it writes shows which arguments reached it.
 */
using Recoil.Desktop;

namespace Recoil.Desktop.Tests;

public class SystemBrowserTests
{
    [SkippableFact]
    public void The_opener_gets_the_address_as_its_only_argument_and_no_shell_reads_it()
    {
        if (!OperatingSystem.IsLinux()) throw new SkipException("xdg-open is the Linux opener");
        var folder = Directory.CreateTempSubdirectory("recoil-opener-");
        var record = Path.Combine(folder.FullName, "args");
        var marker = Path.Combine(folder.FullName, "shell-ran");
        var opener = Path.Combine(folder.FullName, "xdg-open");
        // Writes the argument count, then each argument on its own line, so a split or expanded
        // address would show in the file.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var path = Environment.GetEnvironmentVariable("PATH");
        Environment.SetEnvironmentVariable("PATH", folder.FullName + ":" + path);
        try
        {
            string address = $"https://example.org/?a=1&b=$(touch {marker});touch {marker}";
            SystemBrowser.Open(address);
            // Open may return before the script has run, so this polls for up to 5 seconds.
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
