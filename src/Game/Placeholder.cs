namespace OutbreakAtlas.Game;
