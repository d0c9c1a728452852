using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using var g = new G();
g.Run();
sealed class G : Game {
  GraphicsDeviceManager gdm; int n;
  public G(){ gdm = new GraphicsDeviceManager(this){PreferredBackBufferWidth=540, PreferredBackBufferHeight=960}; }
  protected override void Draw(GameTime t){ GraphicsDevice.Clear(Color.CornflowerBlue); base.Draw(t); if(++n>10){ System.Console.WriteLine(GraphicsDevice.Adapter.Description); Exit();} }
}
