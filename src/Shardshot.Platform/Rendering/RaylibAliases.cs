// raylib's texture handle, under a name that does not clash with the engine's own pictures.
global using RlTexture = Raylib_cs.Texture2D;
