// Engine types (Color, Mesh, Font, Texture2D …) win inside this namespace; raylib's own carry these aliases.
global using System.Numerics;
global using Raylib_cs;
global using RL = Raylib_cs.Raylib;
global using RlColor = Raylib_cs.Color;
global using RlFont = Raylib_cs.Font;
global using RlTexture = Raylib_cs.Texture2D;
