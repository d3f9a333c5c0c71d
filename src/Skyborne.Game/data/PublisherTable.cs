using Skyborne.Game.ads;

namespace Skyborne.Game.Data;

/// <summary>The publishing account this build is set up for; its privacy page is the one the privacy button opens.</summary>
public static class PublisherTable
{
    public const PolicyUI.Accounts Account = PolicyUI.Accounts.Ombrisk;
}
