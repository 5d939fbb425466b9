using Stickfray.Platform.Core;
using Stickfray.Platform.Storage;
using Stickfray.Progress;
using Stickfray.Content.Files;
using Stickfray.Services;

namespace Stickfray.App.Composition;

/// <summary>What <see cref="StickfrayGame.Install"/> put into an engine: the content it checked, the store, the catalogue and the app services.</summary>
public sealed record InstalledGame(Engine Engine, GameContent Content, IPreferenceStore Store, Storage Catalogue, MS_Interface? Services);
