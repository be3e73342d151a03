using Recoil.Engine.Core;
using Recoil.Services.Ads;
using Recoil.Services.Platform;

namespace Recoil.Services;

/// <summary>
/// One engine's ads and platform services: the ads and consent SDKs and the dispatcher that brings
/// their completions to the main thread, the browser opener and the rate prompt. Made for an engine
/// the first time one is asked for; the dispatcher then runs as one of the engine's frame systems.
/// </summary>
public sealed class PlatformServices
{
    /// <summary>Where the dispatcher runs among the engine's frame systems.</summary>
    public const int DispatchOrder = 0;

    private PlatformServices(GameEngine engine)
    {
        Browser = new ExternalBrowser(engine);
        RatePrompt = new RatePrompt(engine);
        SdkDispatcher = new SdkDispatcher(engine.Log);
        Ads = new AdsSdk(engine, SdkDispatcher);
        Consent = new ConsentSdk(engine, SdkDispatcher);
        engine.Systems.Add(DispatchOrder, "Ads and consent", e => SdkDispatcher.RunFrame(e.Time.UnscaledDeltaTime));
    }

    public static PlatformServices Of(GameEngine engine) => engine.Extensions.GetOrAdd(e => new PlatformServices(e));

    /// <summary>Opens web addresses in the system browser through the opener the host sets.</summary>
    public ExternalBrowser Browser { get; }
    /// <summary>The prompt that asks, now and then, for a rating; the game gives it its page.</summary>
    public RatePrompt RatePrompt { get; }
    /// <summary>Brings the ads and consent SDKs' completions to the main thread, once a frame.</summary>
    public SdkDispatcher SdkDispatcher { get; }
    /// <summary>The ads SDK: banners and interstitials from the network the game sets.</summary>
    public AdsSdk Ads { get; }
    /// <summary>The consent SDK: whether ads may be requested, and the consent forms.</summary>
    public ConsentSdk Consent { get; }
}

/// <summary>The services as members of the engine they serve, so screens write <c>Engine.Ads</c>.</summary>
public static class EngineServices
{
    extension(GameEngine engine)
    {
        public ExternalBrowser Browser => PlatformServices.Of(engine).Browser;
        public RatePrompt RatePrompt => PlatformServices.Of(engine).RatePrompt;
        public SdkDispatcher SdkDispatcher => PlatformServices.Of(engine).SdkDispatcher;
        public AdsSdk Ads => PlatformServices.Of(engine).Ads;
        public ConsentSdk Consent => PlatformServices.Of(engine).Consent;
    }
}
