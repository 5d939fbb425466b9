using Stickfray.Platform.Rendering;

namespace Stickfray.Services.Overlay;

/// <summary>What one house advert says and shows: a tag line, a headline, a short text, its pictures and its colour.</summary>
internal sealed record HouseAdCreative(string Tag, string Headline, string Body, string Banner, IReadOnlyList<HouseAdArt> Art, Color Glow);
