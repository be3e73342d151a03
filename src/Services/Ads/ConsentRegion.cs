namespace Recoil.Services.Ads;

/// <summary>Where the user is, as far as consent goes: the European Economic Area asks for it.</summary>
public enum ConsentRegion
{
    Other,
    Eea,
}
