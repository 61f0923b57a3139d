"""Turns a window dump of xwd (24-bit colour, as Xvfb writes it, in 3 or 4 bytes a pixel) into a PNG file, optionally
cut to x,y,w,h."""
import struct, zlib, sys
def conv(src, dst, crop=None):
    d = open(src,'rb').read()
    h = struct.unpack('>25I', d[:100])
    header_size, _, _, depth, width, height = h[0], h[1], h[2], h[3], h[4], h[5]
    bpl = h[12]; bpp = h[11]; ncolors = h[19]
    off = header_size + ncolors*12
    step = bpp // 8
    x0,y0,w,hh = crop if crop else (0,0,width,height)
    rows=[]
    for y in range(y0, y0+hh):
        line = d[off + y*bpl: off + y*bpl + bpl]
        row = bytearray(b'\x00')
        for x in range(x0, x0+w):
            b,g,r = line[x*step:x*step+3]
            row += bytes((r,g,b))
        rows.append(bytes(row))
    raw = b''.join(rows)
    def chunk(t, data): return struct.pack('>I', len(data)) + t + data + struct.pack('>I', zlib.crc32(t+data) & 0xffffffff)
    png = b'\x89PNG\r\n\x1a\n' + chunk(b'IHDR', struct.pack('>IIBBBBB', w, hh, 8, 2, 0, 0, 0)) + chunk(b'IDAT', zlib.compress(raw, 6)) + chunk(b'IEND', b'')
    open(dst,'wb').write(png)
if __name__ == '__main__':
    a = sys.argv
    crop = tuple(int(v) for v in a[3].split(',')) if len(a) > 3 else None
    conv(a[1], a[2], crop)
