using Brix;
using Brix.Content;
using Engine;

namespace Desktop;

/// <summary>Builds the first scene of a run; the game's is <see cref="GameSetup.Start"/>.</summary>
internal delegate void GameStart(World world, ContentSet content, GameOptions options);
