namespace Recoil.AdServer.Tests;

/// <summary>The ad chaos suite's short form, as CI runs it: every fault mode and the server that comes back.</summary>
public sealed class AdChaosSuiteTests
{
    [Fact]
    public async Task Every_case_of_the_short_form_holds()
    {
        var kept = Directory.CreateTempSubdirectory("recoil-ad-chaos-").FullName;
        var output = new StringWriter();
        int result = await AdChaosSuite.Run(ChaosOptions.ShortForm with { Out = kept }, output);
        Assert.True(result == 0, output.ToString());
        Assert.Contains("ad-chaos: all 20 cases held.", output.ToString());
        Directory.Delete(kept, recursive: true);
    }
}
